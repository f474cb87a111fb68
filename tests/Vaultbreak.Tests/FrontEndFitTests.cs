using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Ads;

namespace Vaultbreak.Tests;

/// <summary>
/// Every text of the front end fits its box in every language and at the smallest window, measured
/// with the window's own font metrics: a longer language that runs past a button's edge or under
/// the next line is a text the player cannot read.
/// </summary>
[Collection(WindowFontMetrics.Name)]
public sealed class FrontEndFitTests
{
    public static TheoryData<string, string, int, int> Cases()
    {
        var cases = new TheoryData<string, string, int, int>();
        foreach (var language in new[] { "en", "de", PseudoLanguage.Code })
        {
            foreach (var (width, height) in new[] { (1280, 720), (800, 600) })
            {
                foreach (var scene in new[] { "Consent", "Splash", "MainMenu" })
                {
                    cases.Add(scene, language, width, height);
                }
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_front_end_text_fits_its_box(string scene, string language, int width, int height)
    {
        using var metrics = new WindowFontMetrics();
        using var host = new TestHost(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });
        host.BuildScene("Boot", static () => GameObject.Create("Ads", typeof(ApexAdManager)));
        Screen.SetResolution(width, height);
        host.Engine.Strings.Set(language);
        host.LoadScene(scene);
        host.Step();
        EveryPanel.Show();
        host.Step(2);

        var over = new List<string>();
        foreach (var (path, text) in EveryPanel.Texts())
        {
            if (text.Lines.Count == 0 || text.text.Length == 0)
            {
                continue;
            }
            var box = RectTransform.Of(text.gameObject).rect;
            var widest = Enumerable.Range(0, text.Lines.Count).Max(text.GetLineWidth);
            var tall = text.Lines.Count * text.LineHeight;
            // A line's height holds some room above and below its letters: half a line more still reads.
            if (widest > box.width + 1f || tall > box.height + (text.LineHeight / 2f))
            {
                over.Add($"{path}: '{text.text.ReplaceLineEndings(" ")}' needs {widest:0} x {tall:0} in {box.width:0} x {box.height:0}");
            }
        }
        Assert.True(over.Count == 0, "runs past its box:\n" + string.Join("\n", over));
    }
}
