using Vaultbreak.Engine.UI;

namespace Vaultbreak.Characters;

/// <summary>Shows a character's health as the fill of an image (a HUD bar).</summary>
public sealed class HealthBar : Behaviour
{
    [Required] public Character? character;
    [Required] public Image? fill;

    public override void LateUpdate()
    {
        if (fill is not null && character.IsLive())
        {
            fill.fillAmount = character.healthFraction;
        }
    }
}
