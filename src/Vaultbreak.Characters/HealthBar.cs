using Vaultbreak.Engine.UI;

namespace Vaultbreak.Characters;

/// <summary>Shows a character's health as the fill of an image (a HUD bar).</summary>
public sealed class HealthBar : Behaviour
{
    [Describe("The character whose health the bar shows.")]
    [Required] public Character? character;
    [Describe("The image whose fill (0 to 1) shows the share of health left.")]
    [Required] public Image? fill;

    public override void LateUpdate()
    {
        if (fill is not null && character.IsLive())
        {
            fill.fillAmount = character.healthFraction;
        }
    }
}
