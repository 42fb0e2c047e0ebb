using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Routines;
using HurdleHeat.Foundation;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Obstacles;

/// <summary>
/// Drives a computer runner with the player's controls: hold by default, and at each check point in
/// front of a timed obstacle decide (weighted by strength) whether to run on or to wait, and how long.
/// </summary>
public class AICtrl : BaseBehaviour
{
    public TriggerListener? triggerTarget;
    [NonSerialized] public Transform? dizzy;
    [NonSerialized] public Routine? continueRoutine;
    [NonSerialized] public int periodCount;
    [NonSerialized] public AICheckPoint? cp;
    [NonSerialized] public AICheckPoint? lastCP;
    [NonSerialized] public bool isDecision;
    [NonSerialized] public bool isB;
    /// <summary>The swing being timed (grab-and-swing obstacles).</summary>
    [NonSerialized] public ITimedSwing? baiQiu;
    [NonSerialized] public float curAIPower;
    [NonSerialized] public float preAIPower = -1f;
    /// <summary>The check point or swing of the last decision, and how often the runner was knocked down after
    /// deciding at each one this race.</summary>
    [NonSerialized] private object? decidedAt;
    [NonSerialized] private readonly Dictionary<object, int> knockDowns = new();

    /// <summary>Strength added to the decisions at a check point, or the presses at a ball or bar, for each knock-down
    /// that followed one there. A weak runner chooses wrong four times in five (and must press right twice at a
    /// swing), so without it a rival could try an obstacle for minutes; this way it is sure on its third try.</summary>
    public const float RetryBoost = 40f;


    public Character? Target { get; private set; }
    public float AIPower { get; set; } = 100f;
    public float BaseAIPower { get; private set; } = 100f;

    /// <summary>Fresh draw of uniform [0, 1] scaled into [0.15, 0.85].</summary>
    private float U => World!.Random.Value * 0.7f + 0.15f;
    private float R => World!.Random.Value;

    protected override void OnAwake()
    {
        this.Listen(Msg.GameRestart, Revert);
        var template = ResCenter.LoadTemplate(ResPath.Dizzy);
        if (template != null && Trans.ChildCount > 0)
        {
            var go = World!.Instantiate(template, Trans.GetChild(0));
            go.Transform.LocalPosition = new System.Numerics.Vector3(0, 1.5f, 0);
            go.SetActive(false);
            dizzy = go.Transform;
        }
    }

    // ---------------------------------------------------------------- race set-up

    public void Init(int index, Points points, int chaID)
    {
        StopAllRoutines();
        continueRoutine = null;
        triggerTarget = GetComponentInChildren<TriggerListener>(true);
        if (triggerTarget != null) triggerTarget.onTriggerEnter = OnEnterCheckPoint;

        Target = GetComponent<Character>();
        if (Target != null)
        {
            Target.ID = chaID;
            Target.Index = index;
            Target.Points = points;
            Target.OnCharacterDead = OnAIDead;
            Target.onEnterBaiQiu = OnEnterBaiQiu;
            Target.onReleaseBaiQiu = OnReleaseBaiQiu;
            Target.onEnterShengQuan = OnEnterShengQuan;
            Target.Init();
        }
        ContinueMove();
        isDecision = false;
        lastCP = null;
        preAIPower = -1f;
        baiQiu = null;
        decidedAt = null;
        knockDowns.Clear();
        // Races without screens (test scenes) keep whatever strength was set.
        if (GameManager.Instance is { withScreens: true } gm) ApplyRaceStartPower(gm.WinCount);
    }

    /// <summary>Race-start strength from the saved strength and the level.</summary>
    public void ApplyRaceStartPower(int winCount)
    {
        AIPower = BaseAIPower = GetAIPower(winCount);
    }

    public void StartRun()
    {
        if (Target == null) return;
        Target.StartRun();
        Target.Move();
    }

    public void Freeze() => Target?.Freeze();

    private void Revert(object _)
    {
        Trans.SetParent(null);
        Target?.Stop();
    }

    // ---------------------------------------------------------------- strength

    /// <summary>Saved strength used when no saved progress exists (a fresh store's value).</summary>
    public const int DefaultSavedPower = 20;

    public float GetAIPower(int winCount)
    {
        int level = GameManager.Instance?.LevelID ?? 1;
        var prefs = Progress.PrefsManager.Instance;
        int saved = prefs?.AIPowerCount ?? DefaultSavedPower;
        int cap = prefs?.GetMaxRange() ?? MaxRange(level);
        return RaceStartPower(level, saved, cap, out isB);
    }

    /// <summary>Cap of the saved strength for a level.</summary>
    public static int MaxRange(int levelID) => Progress.PrefsManager.GetMaxRange(levelID);

    /// <summary>One counted level in four is easier, one in four harder (and then not randomised per decision).</summary>
    public static float RaceStartPower(int levelID, int saved, int cap, out bool hard)
    {
        hard = false;
        int k = (levelID - levelID / 4) % 4;
        float s = saved;
        switch (k)
        {
            case 3:
                hard = true;
                return Math.Clamp(s * ((90 - s) * 0.01f + 1), 20, cap);
            case 0:
                return Math.Clamp(s * (1 - 0.01f * ((20 - s) * 0.0833f + 30)), 20, cap);
            default:
                return s;
        }
    }

    /// <summary>The next try at a check point or swing the runner was knocked down after is surer.</summary>
    private void AddRetryPower(object at)
    {
        if (knockDowns.TryGetValue(at, out int n)) curAIPower = MathF.Min(100f, curAIPower + RetryBoost * n);
    }

    private void GetRandomAIPower()
    {
        if (AIPower > 99) curAIPower = 100;
        else if (isB) curAIPower = AIPower;
        else curAIPower = Math.Clamp(World!.Random.Range(0.85f * AIPower, AIPower), 20, 80);
    }

    public void SetAIPower(float newPower)
    {
        preAIPower = -1f;
        AIPower = newPower;
        GetRandomAIPower();
        if (isDecision && cp != null)
        {
            AddRetryPower(cp);
            StopAllRoutines();
            continueRoutine = null;
            AIDecision();
        }
    }

    public void AddAIPower()
    {
        if (preAIPower >= 0) return;
        preAIPower = AIPower;
        AIPower = Math.Clamp(AIPower + 35, 20, 80);
        GetRandomAIPower();
    }

    public void RevertAIPower()
    {
        if (preAIPower <= 0) return;
        AIPower = preAIPower;
        preAIPower = -1f;
        GetRandomAIPower();
    }

    // ---------------------------------------------------------------- check points

    public void OnEnterCheckPoint(Collider collider)
    {
        if (!collider.CompareTag(AICheckPoint.CheckPointTag)) return;
        cp = collider.GetComponent<AICheckPoint>();
        if (cp == null) return;
        if (cp.isOrderedPoint && lastCP != null && cp.Transform.SiblingIndex != lastCP.Transform.SiblingIndex + 1) return;
        lastCP = cp.isOrderedPoint ? cp : null;
        isDecision = true;
        StopRoutineWithCheck(continueRoutine);
        continueRoutine = null;
        GetRandomAIPower();
        AddRetryPower(cp);
        decidedAt = cp;
        if (MathF.Abs(cp.waitTime) < 1e-5f)
        {
            AIDecision();
            return;
        }
        Target?.Stop();
        float h = curAIPower <= 35 ? 10f : curAIPower <= 55 ? 7.5f : curAIPower <= 70 ? 4f : 1f;
        Invoke(AIDecision, World!.Random.Range(0f, cp.waitTime * h));
    }

    /// <summary>Run on or wait, and for how long, from the check point's cycle.</summary>
    public void AIDecision()
    {
        if (cp == null) return;
        var info = cp.GetCheckPointInfo();
        periodCount = 0;
        float p = MathF.Pow(curAIPower * 0.01f, 1f / Math.Max(1, cp.groupCount));
        float tb = info.timeBefore, ni = info.nextInterval;
        if (R <= p)
        {
            if (tb <= 0) ContinueMove();
            else WaitThenMove(tb + ni * U);
            return;
        }
        if (tb > 0.2f)
        {
            if (R > 0.5f) WaitThenMove((tb - 0.2f) * U);
            else ContinueMove();
        }
        else if (tb > 0) WaitThenMove(tb + ni + U);
        else WaitThenMove(-tb + ni * U);
    }

    private void WaitThenMove(float delay)
    {
        Target?.Stop();
        ContinueMove(delay);
    }

    public void ContinueMove()
    {
        isDecision = false;
        Target?.Move();
    }

    public void ContinueMove(float delay) => continueRoutine = Invoke(ContinueMove, delay);

    // ---------------------------------------------------------------- grab-and-swing and jump rings

    /// <summary>The runner entered a grab-and-swing obstacle: time the grab jump on its bar, or the ball of its lane.</summary>
    public void OnEnterBaiQiu()
    {
        baiQiu = Target?.CurrentSwing;
        if (baiQiu == null) return;
        GetRandomAIPower();
        AddRetryPower(baiQiu);
        decidedAt = baiQiu;
        periodCount = ExtraPeriods(curAIPower);
        ScheduleJump(SwingDelay(baiQiu, baiQiu.jumpInterval));
    }

    /// <summary>The runner caught the ball or bar: time letting go.</summary>
    public void OnReleaseBaiQiu()
    {
        if (baiQiu == null) return;
        periodCount = ExtraPeriods(curAIPower);
        ScheduleJump(SwingDelay(baiQiu, baiQiu.releaseInterval));
    }

    /// <summary>The runner reached a jump ring: time the hop through it.</summary>
    public void OnEnterShengQuan()
    {
        if (Target?.ShengQuan is not ITimedJumpRing shengQuan) return;
        GetRandomAIPower();
        AddRetryPower(shengQuan);
        decidedAt = shengQuan;
        periodCount = ExtraPeriods(curAIPower);
        float delay = shengQuan.GetJumpTime(R <= curAIPower * 0.01f) + shengQuan.Period * periodCount;
        ScheduleJump(delay);
    }

    /// <summary>Whole cycles a weak AI lets pass before acting: up to 4, none at full strength.</summary>
    public int ExtraPeriods(float power) =>
        World!.Random.Range(0, 5 - (int)MathF.Round((power - 20) / 20, MidpointRounding.ToEven));

    private float SwingDelay(ITimedSwing swing, System.Numerics.Vector2 window)
    {
        float P = swing.period;
        float ph = AICheckPoint.Repeat(World!.Time.Now - swing.startTime, P);
        float x = window.X, y = window.Y;
        float delay;
        bool inside = ph >= x && ph <= y;
        if (R <= curAIPower * 0.01f)
        {
            if (inside) delay = (y - ph) * U;
            else if (ph < x) delay = (x - ph) + (y - x) * U;
            else delay = (P - ph + x) + (y - x) * U;
        }
        else if (inside) delay = (y - ph) + (P - (y - x)) * U;
        else if (ph > y) delay = (P - ph + x) * U;
        else delay = R < 0.5f ? (x - ph) * U : (y - ph) + (P - (y - x)) * U;
        return delay + P * periodCount;
    }

    private void ScheduleJump(float delay)
    {
        StopRoutineWithCheck(continueRoutine);
        continueRoutine = Invoke(() => Target?.Jump(), delay);
    }

    // ---------------------------------------------------------------- knock-down and markers

    private void OnAIDead()
    {
        // After a swing only a leap or a flight that fell short counts (one who landed is past it).
        if (decidedAt != null && (decidedAt is not ITimedSwing || Target?.BaiQiuStep is 2 or 4))
            knockDowns[decidedAt] = knockDowns.GetValueOrDefault(decidedAt) + 1;
        decidedAt = null;
        baiQiu = null;
        lastCP = null;
        StopRoutineWithCheck(continueRoutine);
        continueRoutine = null;
        ContinueMove();
    }

    public void DizzyChange()
    {
        if (dizzy != null) dizzy.LocalPosition = new System.Numerics.Vector3(0, 1.5f, 0);
    }
}
