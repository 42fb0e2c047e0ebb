/*
 * Checks that one registry entry is enough to give a screen its place on the canvas, its back key
 * handling and its autopilot, and that closing a screen treats its callback correctly. NoteCard
 * and NoteCardPilot are a minimal screen and pilot appended to the game's own entries. The second
 * test runs the close rules against screens of the real game.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class ScreenRegistryTests
{
    /// <summary>The smallest screen there is: a card with one button.</summary>
    private sealed class NoteCard : UIScreen
    {
        public Button ok = null!;
        public int presses;

        public void OnOkClick()
        {
            presses++;
            Close();
        }

        public static NoteCard Build(Transform canvas)
        {
            var card = UiKit.Screen<NoteCard>(canvas, "NoteCard");
            card.ok = UiKit.Button(card.Transform, "BtnOk", "OK", UiKit.Center, Vector2.Zero, new Vector2(200f, 100f), UiPalette.Green, card.OnOkClick);
            return card;
        }
    }

    private sealed class NoteCardPilot : ScreenPilotBase<NoteCard>
    {
        protected override bool Act(NoteCard card, UIManager ui) => Press(card.ok, card.OnOkClick);
    }

    [Fact]
    public void A_screen_is_one_registration_built_on_the_canvas_given_the_back_key_and_played_by_the_autopilot()
    {
        // The card goes after the game's own entries, which is why it is expected as the sibling
        // right after the loading screen.
        var registry = new ScreenRegistry([.. ScreenRegistry.Game.Entries,
            ScreenRegistry.Screen("Note", NoteCard.Build, back: (55, (card, _) => card.Close()), pilot: new NoteCardPilot())]);
        using var f = new RaceFixture();
        var ui = ScreenCanvas.Build(f.World, screens: registry);
        var note = ui.Screen<NoteCard>()!;
        Assert.Same(ui.Transform, note.Transform.Parent);
        Assert.Equal(ui.uiLoading.Transform.SiblingIndex + 1, note.Transform.SiblingIndex);

        int closed = 0;
        ui.Show(note, () => closed++);
        // Home is on show as well, so this proves that the back key goes to the card first.
        ui.uiMain.ActiveGO(true);
        Assert.Same(note, ui.BackKeyScreen());
        ui.OnBackKey();
        Assert.False(note.IsGOActive());
        Assert.Equal(1, closed);

        f.World.AddSystem(new HurdleHeat.Autopilot.ScreenPilot(f.World));
        // Home is hidden again so that the pilot has only the card to deal with.
        ui.uiMain.ActiveGO(false);
        ui.Show(note, () => closed++);
        f.Harness.Seconds(1f);
        Assert.Equal(1, note.presses);
        // One close came from the back key and the other from the pilot's press, whose click
        // handler calls Close.
        Assert.Equal(2, closed);
    }

    [Theory]
    [InlineData("Chest")]
    [InlineData("Key")]
    [InlineData("Cha")]
    [InlineData("Rate")]
    [InlineData("Wheel")]
    [InlineData("Store")]
    [InlineData("Match")]
    [InlineData("Exit")]
    public void Closing_hides_the_screen_then_runs_its_callback_once_and_the_callback_may_show_it_again(string name)
    {
        using var f = new FlowScene();
        var screen = (UIScreen)f.Screen(name);
        int calls = 0;
        // The first close makes calls 1 and shows the screen again with a callback that adds 10.
        // The second close gives 11, and the third changes nothing. This holds only if the stored
        // callback is cleared before it runs; clearing it afterwards would wipe out the one just
        // set.
        f.Ui.Show(screen, () =>
        {
            calls++;
            f.Ui.Show(screen, () => calls += 10, _ => { });
        }, _ => { });
        screen.Close();
        Assert.Equal(1, calls);
        Assert.True(screen.IsGOActive());
        screen.Close();
        Assert.Equal(11, calls);
        Assert.False(screen.IsGOActive());
        screen.Close();
        Assert.Equal(11, calls);
    }
}
