namespace HurdleHeat.Race;

/// <summary>How the fixed step moves a runner in a state (see <see cref="IRunnerMotion"/>).</summary>
public enum StateDrive : byte
{
    /// <summary>Nothing moves the runner (not racing, knocked down, finished).</summary>
    Still,
    /// <summary>The obstacle's motion does all of it: jumps, swings on balls and bars, flights.</summary>
    Flight,
    /// <summary>Riding a moving part: the speed model runs and the carrier moves the runner by the run step; no path placement.</summary>
    Carried,
    /// <summary>On the path: the speed model runs, the distance grows by the state's gain and the path places the runner.</summary>
    Path,
}

/// <summary>Whether a hit knocks the runner down.</summary>
public enum KnockDownRule : byte { Never, Always, WhileRunning }

/// <summary>What a press and a release change in the runner's pose.</summary>
public enum PressPose : byte
{
    None,
    /// <summary>Releasing crouches ("Squat").</summary>
    Squat,
    /// <summary>Releasing presses against the wall ("QiangBi").</summary>
    Wall,
    /// <summary>Releasing crouches and shrinks the trigger capsule to the crouching shape.</summary>
    SquatCapsule,
    /// <summary>Releasing knocks the runner down.</summary>
    KillOnRelease,
    /// <summary>The finish rope: releasing while climbing knocks down, after the rope it is undone.</summary>
    Rope,
}

/// <summary>One row of the state table.</summary>
/// <param name="Gain">Path distance gained from the run step, for <see cref="StateDrive.Path"/> states.</param>
public readonly record struct StateRule(StateDrive Drive, KnockDownRule KnockDown, PressPose Pose = PressPose.None,
    Func<Character, float, float>? Gain = null);

/// <summary>
/// The runner's state table, indexed by the state's number: how the fixed step drives the runner, whether
/// a hit knocks it down, what a press and a release do to its pose, and how far a run step takes it
/// along the path. The runner core knows the obstacle states only through this table.
/// </summary>
public static class RunnerStates
{
    private static readonly Func<Character, float, float> Full = (_, step) => step;

    private static readonly StateRule[] Rules = Build();

    /// <summary>The row of a state; values outside the enumeration are still.</summary>
    public static StateRule Of(CharacterState state)
    {
        int s = (int)state;
        return s >= 0 && s < Rules.Length ? Rules[s] : default;
    }

    private static StateRule Path(KnockDownRule k, Func<Character, float, float>? gain = null, PressPose pose = PressPose.None) =>
        new(StateDrive.Path, k, pose, gain ?? Full);

    private static StateRule[] Build()
    {
        const KnockDownRule always = KnockDownRule.Always, never = KnockDownRule.Never, running = KnockDownRule.WhileRunning;
        var flight = new StateRule(StateDrive.Flight, always);
        var carried = new StateRule(StateDrive.Carried, always);
        var rules = new StateRule[29];
        rules[(int)CharacterState.Idle] = new(StateDrive.Still, never);
        rules[(int)CharacterState.Dead] = new(StateDrive.Still, never);
        rules[(int)CharacterState.Win] = new(StateDrive.Still, never);
        rules[(int)CharacterState.Run] = Path(always);

        rules[(int)CharacterState.Swing] = carried;
        rules[(int)CharacterState.ZhuanTai] = carried;
        rules[(int)CharacterState.PinTu] = carried;
        rules[(int)CharacterState.BanZhu] = carried with { Pose = PressPose.SquatCapsule };

        rules[(int)CharacterState.BengChuang] = flight;
        rules[(int)CharacterState.BaiQiu] = flight;
        rules[(int)CharacterState.DanGang] = flight;
        rules[(int)CharacterState.ShengQuan] = flight;
        rules[(int)CharacterState.PaoLan] = flight with { KnockDown = never };
        rules[(int)CharacterState.DangSheng] = flight with { KnockDown = never };

        rules[(int)CharacterState.HuanDai] = Path(running, pose: PressPose.Squat);
        rules[(int)CharacterState.YuanZhu] = Path(running, pose: PressPose.Squat);
        rules[(int)CharacterState.YuanHuan] = Path(running, pose: PressPose.Squat);
        rules[(int)CharacterState.QiangBi] = Path(never, pose: PressPose.Wall);
        rules[(int)CharacterState.UBan] = Path(always, pose: PressPose.SquatCapsule);

        rules[(int)CharacterState.ZhongDian] = Path(always, (c, s) => s * (c.isClamb ? c.paShengZiSpeedMul : c.zhongDianSpeedMultiple), PressPose.Rope);
        rules[(int)CharacterState.DuMuQiao] = Path(always, (c, s) => s * c.duMuQiaoSpeedMultiple);
        rules[(int)CharacterState.FuQiang] = Path(always, (c, s) => s * c.fuQiangSpeedMultiple);
        rules[(int)CharacterState.PuFu] = Path(always, (c, s) => s * c.puFuSpeedMultiple);
        rules[(int)CharacterState.PaTiZi] = Path(always, (c, s) => s * c.paTiZiSpeedMultiple);
        rules[(int)CharacterState.PaGan] = Path(always, (c, s) => s * c.paGanSpeedMultiple);
        rules[(int)CharacterState.GunTi] = Path(always, (c, s) => s * c.gunTiSpeedMultiple, PressPose.KillOnRelease);
        rules[(int)CharacterState.ZhuanKuai] = Path(always, (c, s) => s * c.zhuanKuaiSpeedMultiple);
        // The cable ride carries the runner at top speed whether it holds or not.
        rules[(int)CharacterState.HuaGui] = Path(always, (c, s) => (c.isSuoDao ? Character.SPEED * c.FixedStep : s) * c.huaGuiSpeedMultiple);
        // The slide gives its own speed through its motion.
        rules[(int)CharacterState.HuaTi] = Path(never, (_, _) => 0f);
        return rules;
    }
}
