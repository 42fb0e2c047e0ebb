using HurdleHeat.Engine.Animation;

namespace HurdleHeat.Content;

/// <summary>
/// The runner models' state machine: the parameters the race code sets, one state per posture, and
/// trigger transitions from any state. States carry no clips; <see cref="RunnerPose"/> poses them.
/// </summary>
public static class RunnerAnimator
{
    public static readonly int Speed = Animator.StringToHash("Speed");
    public static readonly int Squat = Animator.StringToHash("Squat");
    public static readonly int QiangBi = Animator.StringToHash("QiangBi");
    public static readonly int DuMuQiao = Animator.StringToHash("DuMuQiao");
    public static readonly int FuQiang = Animator.StringToHash("FuQiang");
    public static readonly int QingZhuType = Animator.StringToHash("QingZhuType");
    public static readonly int PaShengZiType = Animator.StringToHash("PaShengZiType");
    public static readonly int Type = Animator.StringToHash("Type");

    public static readonly int Run = Animator.StringToHash("Run");
    public static readonly int QingZhu = Animator.StringToHash("QingZhu");
    public static readonly int Show = Animator.StringToHash("Show");
    public static readonly int PaShengZi = Animator.StringToHash("PaShengZi");

    private static readonly string[] Floats = { "Speed", "Dir", "QingZhuType", "PaShengZiType", "Type", "SuoDao" };
    private static readonly string[] Bools = { "Squat", "QiangBi", "DuMuQiao", "FuQiang" };

    /// <summary>Looping posture states and the trigger that enters each (none: entered by playing it).</summary>
    private static readonly (string State, string? Trigger, PoseRecipe Pose)[] Postures =
    {
        ("ReadyForJump", "ReadyForJump", PoseLibrary.ReadyForJump),
        ("BaiQiu", "EnterBaiQiu", PoseLibrary.Hang),
        ("DanGang", "EnterDanGang", PoseLibrary.BarHang),
        ("DangSheng", "EnterDangSheng", PoseLibrary.Hang),
        ("PaTiZi", "EnterPaTiZi", PoseLibrary.PaTiZi),
        ("PaGan", "EnterPaGan", PoseLibrary.PaGan),
        ("PuFu", "EnterPuFu", PoseLibrary.PuFu),
        ("HuaGui", null, PoseLibrary.Grip),
        ("HuaTi", "EnterHuaTi", PoseLibrary.HuaTi),
        ("Lose", "Lose", PoseLibrary.Lose),
        ("Cold", "Cold", PoseLibrary.Cold),
        ("Start", null, PoseLibrary.Idle),
    };

    /// <summary>Triggers that end a posture and go back to running.</summary>
    private static readonly (string Trigger, string To)[] Exits =
    {
        ("ExitBaiQiu", "Jump"), ("ExitDanGang", "Fly"), ("ExitHuaGui", "Jump"), ("ExitPaTiZi", "Run"), ("ExitPaGan", "Run"),
        ("ExitPuFu", "Run"), ("ExitHuaTi", "Run"), ("ExitPaShengZi", "Run"),
    };

    private static readonly Dictionary<int, PoseRecipe> PostureByState = BuildPostureTable();

    private static Dictionary<int, PoseRecipe> BuildPostureTable()
    {
        var table = new Dictionary<int, PoseRecipe>();
        foreach (var (state, _, pose) in Postures) table[Animator.StringToHash(state)] = pose;
        table[Animator.StringToHash("Jump")] = PoseLibrary.Jump;
        table[Animator.StringToHash("Fly")] = PoseLibrary.Fly;
        table[Animator.StringToHash("EnterHuaGui")] = PoseLibrary.Grip;
        return table;
    }

    /// <summary>The posture of a looping state; standing for anything unknown.</summary>
    public static PoseRecipe Posture(int stateHash) => PostureByState.TryGetValue(stateHash, out var p) ? p : PoseLibrary.Idle;

    /// <summary>Builds the shared controller of the runner models.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController();
        foreach (var f in Floats) c.AddFloat(f);
        foreach (var b in Bools) c.AddBool(b);

        c.AddState("Run");
        Looping(c, "QingZhu", 2f);
        Looping(c, "Show", 2f);
        Looping(c, "PaShengZi", 1f);
        var jump = c.AddState("Jump");
        jump.DefaultLength = 0.6f;
        jump.DefaultLoop = false;
        var fly = c.AddState("Fly");
        fly.DefaultLength = 0.9f;
        fly.DefaultLoop = false;
        var enterGrip = c.AddState("EnterHuaGui");
        enterGrip.DefaultLength = 0.4f;
        enterGrip.DefaultLoop = false;
        foreach (var (state, _, _) in Postures) Looping(c, state, 1f);

        var triggers = new HashSet<string> { "Jump", "QingZhu", "EnterPaShengZi", "EnterHuaGui", "Show" };
        foreach (var (_, trigger, _) in Postures) if (trigger != null) triggers.Add(trigger);
        foreach (var (trigger, _) in Exits) triggers.Add(trigger);
        foreach (var t in triggers) c.AddTrigger(t);

        c.AddTransition(null, "Jump", 0.08f, null, 0, AnimatorCondition.Trigger("Jump"));
        c.AddTransition(null, "QingZhu", 0.15f, null, 0, AnimatorCondition.Trigger("QingZhu"));
        c.AddTransition(null, "PaShengZi", 0.15f, null, 0, AnimatorCondition.Trigger("EnterPaShengZi"));
        c.AddTransition(null, "EnterHuaGui", 0.1f, null, 0, AnimatorCondition.Trigger("EnterHuaGui"));
        c.AddTransition(null, "Show", 0.1f, null, 0, AnimatorCondition.Trigger("Show"));
        foreach (var (state, trigger, _) in Postures)
            if (trigger != null) c.AddTransition(null, state, 0.12f, null, 0, AnimatorCondition.Trigger(trigger));
        foreach (var (trigger, to) in Exits) c.AddTransition(null, to, 0.12f, null, 0, AnimatorCondition.Trigger(trigger));
        c.AddTransition("Jump", "Run", 0.1f, 1f, 0);
        c.AddTransition("Fly", "Run", 0.1f, 1f, 0);
        c.AddTransition("EnterHuaGui", "HuaGui", 0.1f, 1f, 0);
        c.SetDefaultState("Run");
        return c;
    }

    private static void Looping(AnimatorController c, string name, float length)
    {
        var s = c.AddState(name);
        s.DefaultLength = length;
        s.DefaultLoop = true;
    }
}
