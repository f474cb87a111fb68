/*
 * Reads a text file into a list of names, collecting a content error for each line that starts
 * with "!" and throwing them together once the whole file is read.
 */
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Tests.Content;

/// <summary>A file format of a content assembly's own: one name a line, "!" a mistake.</summary>
[ContentFile(".names")]
public sealed class NameList : Asset, IContentFile
{
    public List<string> names = new();

    public void Read(string path)
    {
        var problems = new List<ContentError>();
        var lines = File.ReadAllLines(path);
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].StartsWith('!'))
            {
                // Error lines count from 1, hence i + 1. Blank lines are skipped but still
                // counted, so the places stay true to the file.
                problems.Add(new ContentError(path, i + 1, 1, "a line of a name list is a name"));
            }
            else if (lines[i].Length > 0)
            {
                names.Add(lines[i]);
            }
        }
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }
    }
}
