namespace HurdleHeat.Foundation;

/// <summary>
/// Every resource path of the game in one place: content registers its templates, clips and courses
/// under these, and behaviours load them through <see cref="ResCenter"/>.
/// </summary>
public static class ResPath
{
    // ---- courses, runners and the finish
    /// <summary>Courses: "Game/Level/Level" + id, "Game/Level/Bonus" + id.</summary>
    public const string LevelFolder = "Game/Level/";
    /// <summary>Race models: + model name.</summary>
    public const string RagdollFolder = "Game/Ragdoll/";
    /// <summary>Obstacle stations: + class name.</summary>
    public const string PropFolder = "Game/Prop/";
    public const string FinishSection = PropFolder + "ZhongDian";
    public const string Rope = "Game/Rope";
    public const string Bucket = "Game/Checkpoint_shuiTong 1";
    public const string TwoPlacePodium = "Game/JiangTai_2";
    public const string ThreePlacePodium = "Game/JiangTai_3";
    public const string Diamond = "Game/zuanshi 1";
    /// <summary>The pole vault's flight curves.</summary>
    public const string PaoLanCurve = "Game/PaoLanCurve";

    // ---- what plays over runners, pickups and the finish
    public const string GuideArrow = "Game/Effect/effect_JianTou02Anim 1";
    public const string Dizzy = "Game/Effect/Effect_XuanYun 1";
    public const string DiamondSparkle = "Game/Effect/effect_GainZuanSHi 1";
    public const string LoseWater = "Game/Effect/effect_ChengFaXiaoGuo 1";
    public const string KeyPickup = "Game/Effect/effect_YaoShiFanKui 1";

    // ---- the interface
    /// <summary>Interface resources: + name.</summary>
    public const string UIFolder = "UI/";
    /// <summary>Preview models of the characters: + model name.</summary>
    public const string UICharacterFolder = UIFolder + "Character/";
    public const string LittleChest = UIFolder + "baoxiang 1";
    public const string GiftChest = UIFolder + "lihe 1";
    public const string DiamondBurst = UIFolder + "effect_ZuanShiXiaoShi 1";
    public const string LevelPass = UIFolder + "effect_UIFanKuiTongGuan 1";

    // ---- sounds
    /// <summary>Sound clips: + sound name.</summary>
    public const string AudioFolder = "Audio/";
}
