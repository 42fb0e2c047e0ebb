using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>
/// Gives a layout's image its atlas sprite by name when the screen is shown (layouts are built before
/// the screen manager and its atlas exist). While the atlas lacks the sprite the image stays as built,
/// drawn from its fallback shapes.
/// </summary>
public sealed class AtlasIcon : Behaviour
{
    public string spriteName = "";
    /// <summary>The image's colour once it shows the sprite.</summary>
    public Color tint = Color.White;
    /// <summary>Shapes standing in for the sprite; hidden once the sprite is in.</summary>
    public SceneObject? fallback;

    protected override void OnEnable()
    {
        var image = GetComponent<Image>();
        if (image is null || image.Sprite != null) return;
        var sprite = UIManager.Instance?.GetAtlasSprite(spriteName);
        if (sprite is null) return;
        image.Sprite = sprite;
        image.Color = tint;
        fallback?.SetActive(false);
    }
}
