using Vaultbreak.Engine.Content;

namespace Vaultbreak;

/// <summary>The folders a run needs, checked before anything is loaded, each failure said in one line.</summary>
internal static class StartupFolders
{
    /// <summary>False, with the line said, when the content folder is not there.</summary>
    public static bool ContentExists(LaunchOptions options, TextWriter errors)
    {
        var folder = GameSetup.ContentDirectory(options);
        if (Directory.Exists(folder))
        {
            // The checker reports a missing build list at its place; a run cannot start without one.
            if (options.Command != "check-content" && !File.Exists(Path.Combine(folder, ContentLibrary.BuildListFile)))
            {
                errors.WriteLine($"vaultbreak: the content folder {folder} has no {ContentLibrary.BuildListFile}: it is not the game's content");
                return false;
            }
            return true;
        }
        errors.WriteLine(File.Exists(folder)
            ? $"vaultbreak: the content folder {folder} is a file, not a folder"
            : $"vaultbreak: the content folder {folder} does not exist");
        return false;
    }

    /// <summary>Makes the data folder if it is missing; false, with the line said, when it cannot be used.</summary>
    public static bool DataFolderUsable(string folder, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var reason = FileInTheWay(folder) is { } file ? $"{file} is a file, not a folder" : error.Message;
            errors.WriteLine($"vaultbreak: cannot use the data folder {folder}: {reason}");
            return false;
        }
    }

    /// <summary>Whether the sound recording can be written; false, with the line said, when not.</summary>
    public static bool AudioOutUsable(string? file, TextWriter errors)
    {
        if (file is null)
        {
            return true;
        }
        try
        {
            if (Directory.Exists(file))
            {
                errors.WriteLine($"vaultbreak: cannot write the sound recording {file}: it is a folder");
                return false;
            }
            using (new FileStream(file, FileMode.Create, FileAccess.Write))
            {
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"vaultbreak: cannot write the sound recording {file}: {error.Message}");
            return false;
        }
    }

    private static string? FileInTheWay(string folder)
    {
        for (var part = Path.GetFullPath(folder); !string.IsNullOrEmpty(part); part = Path.GetDirectoryName(part))
        {
            if (File.Exists(part))
            {
                return part;
            }
        }
        return null;
    }
}
