/*
 * Builds a temporary content folder that a host can load in place of the repository's content. The
 * constructor copies everything, then rewrites the copied game scene line by line, giving each
 * placeholder slot a prefab file of its own. The owner calls Dispose, which deletes the folder,
 * once the hosts that read from Root are done.
 */
using System.Text.RegularExpressions;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// A copy of the shipped content whose game scene has every level slot filled with a copy of a
/// sample level (the prison levels in turn, the bank level), as the scene will be with forty
/// real levels.
/// </summary>
internal sealed partial class FortyLevelContent : IDisposable
{
    private const string Placeholder = "Levels/Placeholder";

    public FortyLevelContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "vaultbreak-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        FolderCopy.Copy(TestHost.RepositoryContent, Root);
        var scene = Path.Combine(Root, "scenes", "GameScene.yaml");
        var levels = Path.Combine(Root, "prefabs", "Levels");
        var slots = 0;
        var lines = File.ReadAllLines(scene).Select(line =>
        {
            var slot = SlotLine().Match(line);
            if (slot.Success)
            {
                // Slots that already hold a level of their own count too, so the check for forty
                // does not depend on how many are still placeholders.
                slots++;
            }
            if (!slot.Success || !line.Contains(Placeholder, StringComparison.Ordinal))
            {
                return line;
            }
            var bank = slot.Groups["container"].Value == "OpenWorldLevels";
            var number = int.Parse(slot.Groups["number"].Value, System.Globalization.CultureInfo.InvariantCulture);
            // Odd prison numbers take Level02 and even ones Level01: slot 7 becomes
            // Filled/Prison07, copied from Prison/Level02.
            var sample = bank ? "Bank/Level01" : $"Prison/Level0{1 + (number % 2)}";
            var copy = $"Filled/{(bank ? "Bank" : "Prison")}{number:00}";
            Directory.CreateDirectory(Path.Combine(levels, "Filled"));
            // File.Copy does not overwrite here, so a repeated placeholder number within one
            // campaign throws.
            File.Copy(Path.Combine(levels, sample + ".yaml"), Path.Combine(levels, copy + ".yaml"));
            return line.Replace(Placeholder, "Levels/" + copy, StringComparison.Ordinal);
        }).ToList();
        File.WriteAllLines(scene, lines);
        if (slots != 40)
        {
            throw new InvalidOperationException($"the game scene has {slots} level slots, not forty");
        }
    }

    public string Root { get; }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    [GeneratedRegex(@"(?<container>OpenWorldLevels|Levels)/Level(?<number>\d+)")]
    private static partial Regex SlotLine();
}
