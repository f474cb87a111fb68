using System.Globalization;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// A chapter panel's row of level buttons, made from one template when the menu loads: from level
/// <see cref="first"/> up to the next chapter's first level, the last chapter up to the longest
/// campaign's last level, so a level added in content gets its button without a line here.
/// Each button is named "LevelNN", shows its number and selects its level.
/// </summary>
public sealed class LevelButtonRow : Behaviour, IFieldValidation
{
    [Required]
    [Describe("The level button copied for each level of the row.")]
    public GameObject? button;

    [Describe("The level number (from 1) of the row's first button.")]
    public int first = 1;

    [Describe("Pixels between the centres of two buttons; the row is centred on its panel.")]
    public float spacing = 280f;

    /// <summary>Builds the row's buttons for levels first to last (from 1) below this panel and returns them in order.</summary>
    public List<GameObject> Build(int last, LevelSelection selection)
    {
        var made = new List<GameObject>();
        if (button is null)
        {
            return made;
        }
        var count = Math.Max(0, last - first + 1);
        for (var i = 0; i < count; i++)
        {
            var levelNo = first + i;
            var built = Instantiate(button, transform);
            built.name = "Level" + levelNo.ToString("D2", CultureInfo.InvariantCulture);
            if (built.GetComponent<RectTransform>() is { } rect)
            {
                rect.anchoredPosition = new Vector2((i - ((count - 1) / 2f)) * spacing, 0f);
            }
            if (built.transform.Find("Number")?.GetComponent<Text>() is { } number)
            {
                number.text = levelNo.ToString(CultureInfo.InvariantCulture);
            }
            built.GetComponent<Button>()?.onClick.AddListener(() => selection.SelectLevel(levelNo));
            made.Add(built);
        }
        return made;
    }

    /// <summary>The number of buttons the menu needs: the longest campaign's levels.</summary>
    public static int LevelsShown() => Campaign.All.Max(campaign => campaign.LevelCount);

    public void Validate(ContentLibrary library, FieldError error)
    {
        if (first < 1)
        {
            error(this, nameof(first), $"a row's first level counts from 1, not {first.ToString(CultureInfo.InvariantCulture)}");
        }
    }
}
