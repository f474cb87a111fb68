using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Random = Vaultbreak.Engine.Random;

namespace Vaultbreak.Game.Economy;

/// <summary>The picture on a revealed card, drawn from a set when the card is dealt.</summary>
public sealed class CardFace : Behaviour
{
    [Describe("The image that shows the face.")]
    public Image? picture;
    [Describe("Pictures to pick from at random when the card is dealt; empty: the picture is kept.")]
    public Sprite[] faces = [];

    public override void Awake()
    {
        if (picture is not null && faces.Length > 0)
        {
            picture.sprite = faces[Random.Range(0, faces.Length)];
        }
    }
}
