namespace HurdleHeat.Content;

/// <summary>
/// The runner models' motions as data: celebrations (selected by "QingZhuType"), display poses
/// (selected by "Type" on "Show"), and the postures of the race states and obstacles.
/// Angles in degrees: swing forward, raise outward, bends positive; hips height in units.
/// </summary>
public static class PoseLibrary
{
    private static PoseFrame F => default;

    /// <summary>Celebrations 1–18 in order; "QingZhuType" = (celebration − 1) × 0.05.</summary>
    public static readonly PoseRecipe[] Celebrations =
    {
        // 1 arms-up cheer with hops
        new(F.Arms(0, 160, 10), new PoseFrame { ArmLRaise = 12, ArmRRaise = 12 }, 2f, Hop: 0.14f),
        // 2 fist pump
        new(new PoseFrame { ArmRSwing = 150, ArmRElbow = 60, ArmLRaise = 40, ArmLElbow = 100, SpinePitch = -5 },
            new PoseFrame { ArmRSwing = 25, ArmRElbow = 35, HipsY = 0.02f }, 2f),
        // 3 spin with arms out
        new(F.Arms(0, 90, 0), new PoseFrame { HeadRoll = 8 }, 1f, Spin: 360f),
        // 4 two-handed wave
        new(F.Arms(0, 130, 30), new PoseFrame { ArmLRaise = 25, ArmRRaise = -25, HipsRoll = 4 }, 1.5f),
        // 5 dab
        new(new PoseFrame { ArmLRaise = 125, ArmLSwing = 30, ArmRSwing = 95, ArmRRaise = -25, ArmRElbow = 125, HeadPitch = 30, HeadYaw = -40, SpinePitch = 10 },
            new PoseFrame { HipsY = 0.015f }, 1f),
        // 6 clapping
        new(new PoseFrame { ArmLSwing = 80, ArmRSwing = 80, ArmLElbow = 40, ArmRElbow = 40 },
            new PoseFrame { ArmLRaise = 22, ArmRRaise = 22 }, 3f),
        // 7 disco point
        new(new PoseFrame { ArmRSwing = 160, ArmRRaise = 30, ArmLRaise = 35, ArmLElbow = 100 },
            new PoseFrame { ArmRRaise = 35, HipsRoll = 8, SpineRoll = -8, LegLKnee = 15 }, 1f),
        // 8 double flex
        new(F.Arms(0, 90, 110), new PoseFrame { ArmLElbow = 15, ArmRElbow = 15, SpinePitch = 4 }, 1f),
        // 9 hip wiggle
        new(F.Arms(0, 30, 90), new PoseFrame { HipsRoll = 12, SpineRoll = -12, HeadRoll = 6 }, 2f),
        // 10 jumping jacks
        new(F.Arms(0, 90, 0).Legs(0, 0, 10), new PoseFrame { ArmLRaise = 70, ArmRRaise = 70, LegLSpread = 10, LegRSpread = 10 }, 1.5f, Hop: 0.1f),
        // 11 bow
        new(new PoseFrame { SpinePitch = 25, ArmRSwing = 40, ArmRElbow = 90, ArmLSwing = -20 }, new PoseFrame { SpinePitch = 25, HeadPitch = 10 }, 0.5f),
        // 12 salute
        new(new PoseFrame { ArmRRaise = 80, ArmRSwing = 60, ArmRElbow = 140, SpinePitch = -4 }, new PoseFrame { HipsY = 0.01f, HeadPitch = -4 }, 0.6f),
        // 13 running man
        new(F.Arms(20, 0, 90).Legs(0, 30), new PoseFrame { LegLSwing = 30, LegRSwing = -30, ArmLSwing = -40, ArmRSwing = 40, LegLKnee = 25, LegRKnee = -25 }, 2f, Hop: 0.04f),
        // 14 air guitar
        new(new PoseFrame { SpinePitch = -15, ArmLSwing = 60, ArmLRaise = 10, ArmLElbow = 60, ArmRSwing = 20, ArmRRaise = 20, ArmRElbow = 80, LegLSwing = 15, LegLKnee = 20 },
            new PoseFrame { ArmRElbow = 25, HeadPitch = 15 }, 4f),
        // 15 raise the roof
        new(F.Arms(0, 100, 80), new PoseFrame { ArmLRaise = 20, ArmRRaise = 20 }, 2f, Hop: 0.05f),
        // 16 robot
        new(F.Arms(90, 0, 90), new PoseFrame { HipsYaw = 20, ArmLSwing = 12, ArmRSwing = -12, HeadYaw = -25 }, 0.5f),
        // 17 victory lap wave
        new(new PoseFrame { ArmRRaise = 160, ArmLRaise = 20 }, new PoseFrame { ArmRRaise = 15, HeadRoll = 6 }, 2f, Spin: 120f),
        // 18 heart hands
        new(new PoseFrame { ArmLSwing = 125, ArmRSwing = 125, ArmLRaise = -20, ArmRRaise = -20, ArmLElbow = 100, ArmRElbow = 100, HeadRoll = 8 },
            new PoseFrame { HeadRoll = 10, HipsRoll = 4 }, 1f, Hop: 0.03f),
    };

    /// <summary>Display poses by round("Type" × 20): men 0–4, 5–8, 10–13; women 0, 2, 4, 6, 8, 10, 12, 14, 16.</summary>
    public static readonly PoseRecipe[] Displays =
    {
        // 0 hands on hips
        new(F.Arms(-10, 35, 95), new PoseFrame { SpinePitch = 1.5f }, 0.3f),
        // 1 wave
        new(new PoseFrame { ArmRRaise = 140, ArmRElbow = 40, ArmLRaise = 8 }, new PoseFrame { ArmRElbow = 22, HeadRoll = 4 }, 1.5f),
        // 2 thumbs up
        new(new PoseFrame { ArmRSwing = 70, ArmRElbow = 90, ArmLRaise = 8, HeadRoll = -6 }, new PoseFrame { SpinePitch = 1.5f }, 0.3f),
        // 3 arms crossed
        new(new PoseFrame { ArmLSwing = 60, ArmRSwing = 60, ArmLRaise = -32, ArmRRaise = -32, ArmLElbow = 110, ArmRElbow = 110, HeadPitch = -6 },
            new PoseFrame { SpinePitch = 1.5f }, 0.3f),
        // 4 peace sign
        new(new PoseFrame { ArmRSwing = 120, ArmRRaise = 20, ArmRElbow = 60, HeadRoll = 10, ArmLRaise = 10 }, new PoseFrame { HeadRoll = 3 }, 0.5f),
        // 5 single flex
        new(new PoseFrame { ArmRRaise = 90, ArmRElbow = 110, ArmLRaise = 35, ArmLElbow = 95 }, new PoseFrame { ArmRElbow = 10 }, 0.8f),
        // 6 point ahead
        new(new PoseFrame { ArmRSwing = 90, ArmLRaise = 10, SpinePitch = 5, LegRSwing = 10 }, new PoseFrame { SpinePitch = 1.5f }, 0.3f),
        // 7 hands behind the head
        new(F.Arms(-20, 140, 150), new PoseFrame { HipsRoll = 3 }, 0.4f),
        // 8 cool lean
        new(new PoseFrame { HipsRoll = 6, SpineRoll = -6, LegLSpread = 6, LegRKnee = 15, ArmLRaise = 6, ArmRRaise = 6 }, new PoseFrame { HeadYaw = 8 }, 0.3f),
        // 9 superhero stance
        new(F.Arms(0, 30, 90).Legs(0, 0, 9), new PoseFrame { SpinePitch = -3, HeadPitch = -4 }, 0.3f),
        // 10 thinking
        new(new PoseFrame { ArmRSwing = 80, ArmRElbow = 140, ArmLSwing = 40, ArmLElbow = 90, HeadRoll = 10 }, new PoseFrame { HeadYaw = 6 }, 0.3f),
        // 11 shy
        new(new PoseFrame { ArmLSwing = 30, ArmRSwing = 30, ArmLRaise = -20, ArmRRaise = -20, ArmLElbow = 30, ArmRElbow = 30, HeadPitch = 20, HeadRoll = 10 },
            new PoseFrame { HipsYaw = 8 }, 0.4f),
        // 12 small cheer
        new(F.Arms(0, 150, 20), new PoseFrame { ArmLRaise = 10, ArmRRaise = 10 }, 1f),
        // 13 stretch
        new(new PoseFrame { ArmLRaise = 170, ArmRRaise = 30, ArmRElbow = 90 }, new PoseFrame { SpineRoll = 10 }, 0.4f),
        // 14 lunge
        new(new PoseFrame { LegLSwing = 35, LegLKnee = 35, LegRSwing = -20, HipsY = -0.04f, ArmLRaise = 60, ArmRRaise = 60 }, new PoseFrame { SpinePitch = 2 }, 0.3f),
        // 15 curtsy
        new(new PoseFrame { SpinePitch = 12, LegRSwing = -15, LegRKnee = 30, LegLKnee = 15, HipsY = -0.03f, ArmLRaise = 25, ArmRRaise = 25 }, new PoseFrame { SpinePitch = 6 }, 0.5f),
        // 16 royal wave
        new(new PoseFrame { ArmRRaise = 110, ArmRElbow = 60, HeadPitch = -6, ArmLSwing = 20, ArmLElbow = 90 }, new PoseFrame { ArmRTwist = 30 }, 1f),
    };

    public static readonly PoseRecipe Idle = new(F.Arms(0, 8, 12), new PoseFrame { SpinePitch = 1.5f, ArmLRaise = 1, ArmRRaise = 1 }, 0.3f);
    /// <summary>Ducking: down on the heels, bent forward, hands over the head.</summary>
    public static readonly PoseRecipe Squat = new(new PoseFrame { HipsY = -0.36f, HipsPitch = 25, SpinePitch = 30, HeadPitch = -5 }.Legs(85, 140).Arms(155, 28, 115),
        new PoseFrame { SpinePitch = 2, HeadRoll = 3 }, 0.8f);
    public static readonly PoseRecipe QiangBi = new(new PoseFrame { HipsY = -0.02f, SpinePitch = -6, HeadPitch = -10 }.Arms(-30, 60, 10), new PoseFrame { HeadYaw = 10 }, 0.5f);
    public static readonly PoseRecipe FuQiang = new(new PoseFrame { HipsYaw = 90, SpinePitch = -4 }.Arms(-10, 80, 5),
        new PoseFrame { LegLSpread = 14, LegRSpread = -14, ArmLRaise = 5, ArmRRaise = -5 }, 1.4f);
    public static readonly PoseRecipe BeamArms = new(F.Arms(0, 85, 0), new PoseFrame { ArmLRaise = 8, ArmRRaise = -8, SpineRoll = 4 }, 0.8f);
    public static readonly PoseRecipe PuFu = new(new PoseFrame { HipsY = -0.45f, HipsPitch = 80, HeadPitch = -60 }.Arms(150, 10, 20).Legs(-10, 90),
        new PoseFrame { ArmLSwing = 25, ArmRSwing = -25, LegLSwing = -20, LegRSwing = 20 }, 1.5f);
    public static readonly PoseRecipe PaTiZi = new(new PoseFrame { SpinePitch = 10 }.Arms(150, 0, 40).Legs(40, 70),
        new PoseFrame { ArmLSwing = 20, ArmRSwing = -20, LegLSwing = 25, LegRSwing = -25 }, 1.5f);
    public static readonly PoseRecipe PaGan = new(F.Arms(170, 0, 30).Legs(40, 90, -5),
        new PoseFrame { ArmLElbow = 25, ArmRElbow = -25, LegLKnee = 15, LegRKnee = 15 }, 1.2f);
    /// <summary>Hanging from a zip-rail wheel: the body hangs below the hands, which hold the wheel's handle just above the model's origin.</summary>
    public static readonly PoseRecipe Grip = new(new PoseFrame { HipsY = -1.2f }.Arms(0, 170, 8).Legs(20, 30),
        new PoseFrame { LegLSwing = 10, LegRSwing = 10 }, 0.7f);
    public static readonly PoseRecipe Hang = new(F.Arms(170, 5, 10).Legs(15, 20),
        new PoseFrame { LegLSwing = 15, LegRSwing = 15, HipsPitch = 6 }, 0.8f);
    /// <summary>Hanging from a bar by both hands, the legs swinging forward like on a trapeze.</summary>
    public static readonly PoseRecipe BarHang = new(F.Arms(175, 8, 5).Legs(35, 45),
        new PoseFrame { LegLSwing = 12, LegRSwing = 12, LegLKnee = 10, LegRKnee = 10, HipsPitch = 5 }, 0.6f);
    /// <summary>Flying off a bar: arms flung up and out, legs stretched back then tucked for the landing.</summary>
    public static readonly PoseRecipe Fly = new(new PoseFrame { SpinePitch = -10, HeadPitch = -10 }.Arms(150, 40, 10).Legs(-15, 40),
        new PoseFrame { LegLSwing = 25, LegRSwing = 25, LegLKnee = 30, LegRKnee = 30 }, 0.55f);
    public static readonly PoseRecipe Jump = new(new PoseFrame { SpinePitch = 10 }.Arms(30, 140, 20).Legs(50, 90), default, 1f / 0.6f, Hop: 0.25f);
    public static readonly PoseRecipe ReadyForJump = new(new PoseFrame { HipsY = -0.12f, HipsPitch = 15, SpinePitch = 15 }.Arms(-50, 5, 20).Legs(40, 70),
        new PoseFrame { HipsY = 0.02f }, 1.5f);
    public static readonly PoseRecipe[] RopeClimbs =
    {
        new(F.Arms(170, 0, 30).Legs(30, 60), new PoseFrame { ArmLSwing = 15, ArmRSwing = -15, ArmLElbow = 30, ArmRElbow = -30 }, 1.2f),
        new(F.Arms(165, 0, 40).Legs(45, 80, -4), new PoseFrame { ArmLElbow = 35, ArmRElbow = 35, LegLKnee = -30, LegRKnee = -30 }, 1f),
    };
    public static readonly PoseRecipe HuaTi = new(new PoseFrame { HipsY = -0.35f, HipsPitch = -60, SpinePitch = 20, HeadPitch = 25 }.Legs(80, 10).Arms(30, 60, 10),
        new PoseFrame { ArmLRaise = 6, ArmRRaise = -6 }, 1f);
    public static readonly PoseRecipe Lose = new(new PoseFrame { SpinePitch = 25, HeadPitch = 35 }.Arms(5, 5, 5).Legs(0, 10),
        new PoseFrame { SpineRoll = 3, HeadYaw = 10 }, 0.3f);
    public static readonly PoseRecipe Cold = new(new PoseFrame { SpinePitch = 15, HeadPitch = 10, ArmLSwing = 50, ArmRSwing = 50, ArmLRaise = -35, ArmRRaise = -35, ArmLElbow = 120, ArmRElbow = 120 }.Legs(0, 15),
        new PoseFrame { ArmLRaise = 3, ArmRRaise = -3, SpineRoll = 2, HeadRoll = 2 }, 8f);

    public static readonly PoseRecipe HuaTiEnd = new(new PoseFrame { HipsY = -0.3f, HipsPitch = -35, SpinePitch = 25, HeadPitch = 10 }.Legs(60, 60).Arms(45, 35, 30),
        new PoseFrame { ArmLRaise = 4, ArmRRaise = -4 }, 1f);

    private static PoseFrame Pose(float hipsY, float hipsPitch, float spine = 0f) => new() { HipsY = hipsY, HipsPitch = hipsPitch, SpinePitch = spine };

    /// <summary>The hop through a jump ring (0.8 s): a dive with the arms ahead and the legs tucked, then the landing.</summary>
    public static readonly PoseTimeline RingHop = new(
        (0f, Pose(-0.1f, 20, 15).Arms(-40, 10, 20).Legs(40, 60)),
        (0.15f, Pose(0f, 35, 10).Arms(150, 15, 10).Legs(60, 100)),
        (0.55f, Pose(0f, 30, 10).Arms(120, 30, 10).Legs(70, 110)),
        (0.8f, Pose(-0.08f, 10, 10).Arms(20, 20, 40).Legs(30, 50)));

    /// <summary>
    /// The pole vault (3.3 s). The root stays on the ground, so the height of the vault is here: up the pole
    /// feet first, inverted over the bar, down on the back onto the mat, and up again.
    /// </summary>
    public static readonly PoseTimeline Vault = new(
        (0f, Pose(0f, 5, 10).Arms(160, 10, 20).Legs(20, 40)),
        (0.35f, Pose(0.6f, -40).Arms(175, 5, 5).Legs(40, 30)),
        (0.75f, Pose(2.0f, -120).Arms(180, 5, 0).Legs(70, 80)),
        (1.15f, Pose(3.0f, -170).Arms(170, 10, 0).Legs(-5, 0)),
        (1.45f, Pose(2.9f, -165).Arms(90, 60, 10).Legs(10, 10)),
        (1.85f, Pose(1.5f, -110).Arms(60, 80, 10).Legs(40, 20)),
        (2.15f, Pose(0.05f, -80).Arms(30, 60, 20).Legs(40, 30)),
        (2.6f, Pose(0f, -60, 20).Arms(40, 40, 30).Legs(50, 40)),
        (3.0f, Pose(-0.2f, -15, 25).Arms(30, 20, 40).Legs(70, 100)),
        (3.3f, Pose(0f, 0, 5).Arms(0, 8, 12).Legs(0, 0)));

    /// <summary>The rope swing (2.6 s): the leap for the grip, hanging on through the swing, the drop onto the landing.</summary>
    public static readonly PoseTimeline RopeSwing = new(
        (0f, Pose(-0.1f, 15, 10).Arms(60, 10, 20).Legs(40, 60)),
        (0.3f, Pose(0f, -5).Arms(175, 5, 5).Legs(50, 70)),
        (0.6f, Pose(0f, 0).Arms(175, 5, 5).Legs(30, 40)),
        (1.3f, Pose(0f, 10).Arms(175, 5, 5).Legs(10, 10)),
        (2.0f, Pose(0f, 5).Arms(175, 5, 5).Legs(60, 50)),
        (2.3f, Pose(0f, 25, 10).Arms(100, 50, 10).Legs(45, 40)),
        (2.6f, Pose(-0.15f, 20, 15).Arms(30, 30, 30).Legs(50, 80)));

    /// <summary>The display pose for a "Type" value.</summary>
    public static PoseRecipe Display(float type) => Displays[Math.Clamp((int)MathF.Round(type * 20f), 0, Displays.Length - 1)];

    /// <summary>The celebration for a "QingZhuType" value.</summary>
    public static PoseRecipe Celebration(float type) => Celebrations[Math.Clamp((int)MathF.Round(type / 0.05f), 0, Celebrations.Length - 1)];
}
