/*
 * Opens a dialog named by a two-part "Parent/Dialog" path, lets it run for 1.5 s, then compares
 * the screen rectangles of the active children of its "Panel".
 */
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>The rows of a level dialog's panel as drawn: how many, and whether they are evenly spaced inside it.</summary>
internal static class DialogRows
{
    public static void AssertEvenlyStacked(TestHost host, string dialogPath, int rowsShown)
    {
        var dialog = GameObject.Find(dialogPath.Split('/')[0])!.transform.Find(dialogPath.Split('/')[1])!.gameObject;
        dialog.SetActive(true);
        host.StepSeconds(1.5f);
        var panel = dialog.transform.Find("Panel")!;
        var rows = panel.Children.Where(row => row.gameObject.activeSelf).Select(row => RectTransform.Of(row.gameObject).ScreenRect).ToList();
        // Each gap is the next row's top minus this row's bottom, with y growing downwards, so a
        // negative gap means an overlap.
        var gaps = rows.Zip(rows.Skip(1), (upper, lower) => lower.yMin - upper.yMax).ToList();
        var panelRect = RectTransform.Of(panel.gameObject).ScreenRect;

        Assert.Equal(rowsShown, rows.Count);
        Assert.All(gaps, gap => Assert.Equal(gaps[0], gap, 0.01f));
        Assert.True(gaps[0] > 0f, $"rows overlap by {-gaps[0]}");
        // The space allowed under the last row scales with the panel: 48 at a height of 400, 96 at
        // 800.
        Assert.InRange(panelRect.yMax - rows[^1].yMax, 0f, 48f * panelRect.height / 400f);
    }
}
