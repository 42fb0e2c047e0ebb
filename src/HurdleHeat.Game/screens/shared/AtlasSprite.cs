using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>
/// Fills its image with the named atlas sprite when shown, so a layout can be built before the atlas
/// exists. Until the sprite is found the image keeps its stand-in look (a tinted disc or panel).
/// </summary>
public sealed class AtlasSprite : HurdleHeat.Engine.Core.Behaviour
{
    public string spriteName = "";
    public bool nativeSize;
    /// <summary>Colour of the image once it shows the sprite.</summary>
    public Color tint = Color.White;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is not { } image || image.Sprite != null) return;
        if (UIManager.Instance?.GetAtlasSprite(spriteName) is not { } sprite) return;
        image.Sprite = sprite;
        image.Type = ImageType.Simple;
        image.Color = tint;
        if (nativeSize) image.SetNativeSize();
    }
}
