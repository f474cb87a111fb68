using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// Shows a policy's text in the game, in a scroll area (wheel, drag, or the up and down keys),
/// with a button that opens the same policy's address outside the game.
/// </summary>
public sealed class PolicyPage : Behaviour
{
    /// <summary>Canvas units the text moves per second while an arrow key is held.</summary>
    public const float KeyScrollSpeed = 900f;

    public Text? titleText;
    public Text? bodyText;
    public ScrollRect? scroll;

    [RuntimeOnly]
    public string link = "";

    public void Show(PolicyText page, string outsideLink)
    {
        ArgumentNullException.ThrowIfNull(page);
        titleText?.SetKey(page.titleKey);
        bodyText?.SetKey(page.textKey);
        link = outsideLink;
        gameObject.SetActive(true);
        if (scroll is not null)
        {
            scroll.verticalNormalizedPosition = 1f;
        }
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>The outside button: the same policy at its address, in the desktop's browser.</summary>
    public void OpenOnline()
    {
        if (link.Length > 0)
        {
            Application.OpenURL(link);
        }
    }

    public override void Update()
    {
        if (scroll?.content is not { } content)
        {
            return;
        }
        var direction = (Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.Down) ? 1f : 0f);
        var view = (scroll.viewport ?? RectTransform.Of(scroll.gameObject)).rect.height;
        var hidden = content.rect.height - view;
        if (direction == 0f || hidden <= 0f)
        {
            return;
        }
        var step = direction * KeyScrollSpeed * Time.unscaledDeltaTime / hidden;
        scroll.verticalNormalizedPosition = Math.Clamp(scroll.verticalNormalizedPosition + step, 0f, 1f);
    }
}
