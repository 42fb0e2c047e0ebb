/*
 * Checks the shared sprite atlas that the screens draw from: that the names they use exist with
 * visible content, that stretched sprites have usable borders, and that pictures meant to be told
 * apart do differ. ScreenSprites feeds the existence test one name per case, while OpaqueTexels
 * and Signature read a sprite's texels straight from its texture. The names are listed by hand, so
 * a sprite newly used by a screen has to be added there to be covered.
 */
using System.Globalization;
using HurdleHeat.Content;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class AtlasSpriteTests
{
    /// <summary>Every sprite name the screens take from the atlas.</summary>
    public static IEnumerable<object[]> ScreenSprites()
    {
        var names = new List<string>();
        for (int i = 1; i <= 9; i++) names.Add($"Men_Player{i:00}");
        for (int i = 1; i <= 7; i++) names.Add($"Women_Player{i:00}");
        for (int i = 1; i <= 4; i++) names.Add($"Men_Player{i:00}_Special");
        for (int i = 1; i <= 2; i++) names.Add($"Women_Player{i:00}_Special");
        for (int i = 1; i <= 18; i++) names.Add("action-" + i.ToString(CultureInfo.InvariantCulture));
        for (int i = 1; i <= 16; i++) names.Add(i.ToString(CultureInfo.InvariantCulture));
        names.AddRange(new[]
        {
            "end_round_hammer", "end_round_hammer_gray", "end_round_frame_blue", "end_round_frame_gray",
            "end_achievement_frame_blue", "end_achievement_frame_gray", "home_sound_on_icon", "home_sound_off_icon",
            "pink_btn_di", "btn_blue", "tab_di_blue", "tab_di_select_orange", "lunbo_black_point", "lunbo_white_point",
            "diamond_icon_1", "diamond_icon_2", "diamond_icon_3",
            "coin", "key", "key_empty", "diamond", "crown", "lock", "video", "close", "arrow_left", "arrow_right", "gift",
            "star", "hand", "check", "store", "wheel", "play", "trophy", "chest", "ready", "go", "silhouette_male",
            "silhouette_female", "pointer", "glow", "confetti",
        });
        // The test framework takes an object array per case, so wrapping the names singly makes a
        // missing sprite fail under its own name.
        return names.Select(n => new object[] { n });
    }

    [Theory]
    [MemberData(nameof(ScreenSprites))]
    public void Every_sprite_the_screens_name_is_drawn_in_the_atlas(string name)
    {
        var sprite = GameAtlas.Shared.Get(name);
        Assert.NotNull(sprite);
        // A sprite counts as drawn when over 2% of its rectangle is nearly opaque: one of 100 by
        // 100 needs more than 200 such texels.
        Assert.True(OpaqueTexels(sprite!) > sprite!.PixelRect.Width * sprite.PixelRect.Height * 0.02f, $"{name} is (nearly) empty");
    }

    [Theory]
    [InlineData("btn_blue")]
    [InlineData("pink_btn_di")]
    [InlineData("tab_di_blue")]
    [InlineData("tab_di_select_orange")]
    [InlineData("end_achievement_frame_blue")]
    [InlineData("end_achievement_frame_gray")]
    [InlineData("end_round_frame_blue")]
    [InlineData("end_round_frame_gray")]
    public void Stretched_sprites_carry_a_border_that_leaves_a_middle(string name)
    {
        var s = GameAtlas.Shared.Get(name)!;
        Assert.True(s.Border.X > 0 && s.Border.Y > 0 && s.Border.Z > 0 && s.Border.W > 0);
        // X and Z come off the width, Y and W off the height. A sprite 64 wide with borders of 20
        // and 20 keeps 24 to stretch, while borders adding up to 64 would fail.
        Assert.True(s.Border.X + s.Border.Z < s.PixelRect.Width && s.Border.Y + s.Border.W < s.PixelRect.Height);
    }

    [Fact]
    public void Every_roster_character_gets_its_own_icon_through_the_screen_manager()
    {
        using var h = new GameHarness();
        var ui = h.Add<UIManager>("UIManager");
        ui.atlasA = GameAtlas.Shared;
        var seen = new HashSet<string>();
        foreach (int id in GameManager.AIIDsFor(true))
        {
            var icon = ui.GetChaIcon(id);
            Assert.NotNull(icon);
            // HashSet.Add returns false for a signature already present, so two characters sharing
            // a picture fail here.
            Assert.True(seen.Add(Signature(icon!)), $"character {id} ({icon!.Name}) looks like another character");
        }
        for (int cele = 1; cele <= 18; cele++) Assert.NotNull(ui.GetActionIcon(cele));
    }

    [Fact]
    public void Celebrations_and_emoji_all_look_different()
    {
        var atlas = GameAtlas.Shared;
        // The celebration names come from UIManager itself, so the test follows the naming that
        // the screens use.
        var names = Enumerable.Range(1, 18).Select(UIManager.ActionIconName)
            .Concat(Enumerable.Range(1, 16).Select(i => i.ToString(CultureInfo.InvariantCulture)));
        var seen = new Dictionary<string, string>();
        foreach (var name in names)
        {
            var sig = Signature(atlas.Get(name)!);
            Assert.False(seen.TryGetValue(sig, out var twin), $"{name} looks exactly like {twin}");
            // Keeping the name with its signature lets the failure message say which two sprites
            // match.
            seen[sig] = name;
        }
    }

    private static int OpaqueTexels(Engine.UI.Sprite s)
    {
        var t = (Engine.Rendering.Texture2D)s.Texture;
        var px = t.Pixels;
        int n = 0;
        // Pixels holds four bytes per texel, row by row, with alpha last: in a texture 256 wide,
        // the alpha of x = 2, y = 1 is at (256 + 2) * 4 + 3 = 1035.
        for (int y = (int)s.PixelRect.Y; y < (int)s.PixelRect.YMax; y++)
            for (int x = (int)s.PixelRect.X; x < (int)s.PixelRect.XMax; x++)
                if (px[(y * t.Width + x) * 4 + 3] > 200) n++;
        return n;
    }

    /// <summary>The sprite's texels, coarsely: equal signatures mean pictures no one could tell apart.</summary>
    private static string Signature(Engine.UI.Sprite s)
    {
        var t = (Engine.Rendering.Texture2D)s.Texture;
        var px = t.Pixels;
        var sb = new System.Text.StringBuilder();
        for (int y = (int)s.PixelRect.Y; y < (int)s.PixelRect.YMax; y += 4)
            for (int x = (int)s.PixelRect.X; x < (int)s.PixelRect.XMax; x += 4)
            {
                int i = (y * t.Width + x) * 4;
                // Dividing by 32 puts a channel into one of eight bands, 'a' to 'h', so 200
                // becomes 'g'. Alpha is left out. With one texel in four sampled both ways, a 32
                // by 32 sprite gives 8 * 8 * 3 = 192 letters.
                sb.Append((char)('a' + px[i] / 32)).Append((char)('a' + px[i + 1] / 32)).Append((char)('a' + px[i + 2] / 32));
            }
        return sb.ToString();
    }
}
