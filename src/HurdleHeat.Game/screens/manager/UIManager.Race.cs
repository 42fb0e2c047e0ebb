using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>The screens follow the race through race control's news; race control calls no screen.</summary>
public partial class UIManager
{
    /// <summary>Follows <paramref name="race"/> from now on (until this manager goes): set up by the scene that puts both in.</summary>
    public void Follow(GameManager race)
    {
        _gm = race;
        var news = race.Events;
        news.SceneReady.Listen(this, _ => Init());
        news.SetUp.Listen(this, s => StartRun(s.ShowMatch, s.IsNormal, s.Mode != GameState.TwoPlayer));
        news.OpponentsDrawn.Listen(this, _ => Hud?.InitKeys());
        news.RunnerFinished.Listen(this, runner => Hud?.TryShowEmoji(runner));
        news.Decided.Listen(this, OnDecided);
        news.PickedUp.Listen(this, p => { if (p.Kind == PickupKind.Key) Hud?.AddKey(); });
        news.PodiumRaised.Listen(this, _ => Hud?.HideHP());
        news.RoundEnded.Listen(this, _ => RoundEnd());
        news.CourseFailed.Listen(this, ShowCourseFailed);
    }

    /// <summary>The race HUD, while it exists.</summary>
    private UIGame? Hud => uiGame is { IsAlive: true } hud ? hud : null;

    private void OnDecided(RaceDecision decision)
    {
        var hud = Hud;
        if (hud == null) return;
        if (decision.PlayerFinishedHeat) hud.StopUpdate();
        if (decision.Mode == GameState.SinglePlayer) hud.EndSpecial();
        hud.StopHint();
    }
}
