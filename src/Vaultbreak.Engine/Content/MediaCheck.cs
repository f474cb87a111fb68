using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Content;

/// <summary>
/// Reads a media file of content (image, font, sound) as far as the native decoders will, so
/// check-content reports a damaged one at its path and the desktop never hands one to them.
/// </summary>
public static class MediaCheck
{
    /// <summary>Why the game cannot use the file; null when it can (or when it is not media).</summary>
    public static string? Problem(string filePath)
    {
        try
        {
            return Path.GetExtension(filePath).ToLowerInvariant() switch
            {
                ".png" => PngCheck.Problem(File.ReadAllBytes(filePath)),
                ".ttf" => TrueTypeCheck.Problem(File.ReadAllBytes(filePath)),
                ".wav" or ".ogg" => SoundProblem(filePath),
                _ => null,
            };
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return error.Message;
        }
    }

    /// <summary>A sound's layout; a compressed sound's every packet decodes too (PCM samples are any bytes).</summary>
    private static string? SoundProblem(string filePath)
    {
        var clip = AudioClip.FromFile(filePath);
        if (clip.format == AudioClipFormat.Ogg && clip.LoadSamples().IsEmpty && clip.samples > 0)
        {
            return "the sound's samples cannot be decoded";
        }
        return null;
    }
}
