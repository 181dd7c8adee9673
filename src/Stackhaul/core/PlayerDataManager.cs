using CodeBase;
using CustomTools.Data;

namespace CustomTools.Managers;

/// <summary>
/// Names the game's stored keys and gives them typed accessors. It keeps nothing itself: every read and write goes
/// straight to the key-value store.
/// </summary>
public sealed class PlayerDataManager : Singleton<PlayerDataManager>
{
    public const string CoinsCountKey = "CoinsCount";
    public const string TotalPassedLevelsKey = "TotalPassedLevels";
    public const string TutorialLevelNumberKey = "TutorialLevelNumber";
    public const string UsualLevelNumberKey = "UsualLevelNumber";
    public const string SelectedOrderLevelKey = "SelectedOrderLevel";
    public const string KeysCountKey = "KeysCount";
    public const string PlayerNameKey = "PlayerName";
    public const string SoundOnKey = "SoundOn";
    public const string FrameRateShownKey = "FrameRateShown";
    public const string LearnedGesturePrefix = "Learned";

    /// <summary>What follows a gun skin's name in the key of its selection.</summary>
    public const string SelectedSuffix = "selected";

    /// <summary>Every key the game stores besides the per-skin ones, the privacy manager's consent keys included.</summary>
    public static IReadOnlyList<string> FixedKeys { get; } =
    [
        CoinsCountKey, TotalPassedLevelsKey, TutorialLevelNumberKey, UsualLevelNumberKey, SelectedOrderLevelKey, KeysCountKey, PlayerNameKey, SoundOnKey, FrameRateShownKey,
        "AdvertisingTracking", "AnalyticsTracking",
    ];

    private readonly Dictionary<string, string> _gestureKeys = [];

    public int CoinCount
    {
        get => Engine.Store.GetInt(CoinsCountKey, 0);
        set => Engine.Store.SetInt(CoinsCountKey, value);
    }

    /// <summary>The 1-based number of the day being played.</summary>
    public int TotalPassedDays
    {
        get => Engine.Store.GetInt(TotalPassedLevelsKey, 1);
        set => Engine.Store.SetInt(TotalPassedLevelsKey, value);
    }

    /// <summary>The 1-based position in the tutorial days.</summary>
    public int TutorialDayAt
    {
        get => Engine.Store.GetInt(TutorialLevelNumberKey, 1);
        set => Engine.Store.SetInt(TutorialLevelNumberKey, value);
    }

    /// <summary>The 1-based position in the endless cycle of usual days.</summary>
    public int UsualDayAt
    {
        get => Engine.Store.GetInt(UsualLevelNumberKey, 1);
        set => Engine.Store.SetInt(UsualLevelNumberKey, value);
    }

    /// <summary>The index of the order started today, or -1 for none.</summary>
    public int CurrentSelectedOrderLevel
    {
        get => Engine.Store.GetInt(SelectedOrderLevelKey, -1);
        set => Engine.Store.SetInt(SelectedOrderLevelKey, value);
    }

    public int KeysCount
    {
        get => Engine.Store.GetInt(KeysCountKey, 0);
        set => Engine.Store.SetInt(KeysCountKey, value);
    }

    public string PlayerName
    {
        get => Engine.Store.GetString(PlayerNameKey, "Player");
        set => Engine.Store.SetString(PlayerNameKey, value);
    }

    /// <summary>Whether the game's sounds play; switching it takes effect at once.</summary>
    public bool IsSoundOn
    {
        get => IsFlagSet(SoundOnKey, true);
        set
        {
            SetFlag(SoundOnKey, value);
            Engine.Sounds.Muted = !value;
        }
    }

    /// <summary>Whether the frame-rate label is shown; off unless the player switched it on.</summary>
    public bool IsFrameRateShown
    {
        get => IsFlagSet(FrameRateShownKey);
        set => SetFlag(FrameRateShownKey, value);
    }

    /// <summary>Whether the player has already made the tutorial's gesture <paramref name="gesture"/>.</summary>
    public bool IsGestureLearned(string gesture) => IsFlagSet(GestureKey(gesture));

    public void MarkGestureLearned(string gesture) => SetFlag(GestureKey(gesture), true);

    public bool IsJetPackSkinAvailable(JetPackSkin jetPackSkin) => IsFlagSet(jetPackSkin.Name);

    public void MakeJetPackSkinAvailable(JetPackSkin jetPackSkin) => SetFlag(jetPackSkin.Name, true);

    public void MakeJetPackSkinUnavailable(JetPackSkin jetPackSkin) => SetFlag(jetPackSkin.Name, false);

    public bool IsGunSkinAvailable(GunSkin gunSkin) => IsFlagSet(gunSkin.Name);

    public void MakeGunSkinAvailable(GunSkin gunSkin) => SetFlag(gunSkin.Name, true);

    public void MakeGunSkinUnavailable(GunSkin gunSkin) => SetFlag(gunSkin.Name, false);

    public bool IsGunSkinSelected(GunSkin gunSkin) => IsFlagSet(gunSkin.Name + SelectedSuffix);

    public void SelectGunSkin(GunSkin gunSkin) => SetFlag(gunSkin.Name + SelectedSuffix, true);

    public void UnselectGunSkin(GunSkin gunSkin) => SetFlag(gunSkin.Name + SelectedSuffix, false);

    /// <summary>An exact balance is enough.</summary>
    public bool CanBuy(int cost) => (long)CoinCount - cost >= 0;

    /// <summary>Spends <paramref name="cost"/> coins when the balance allows it; otherwise does nothing.</summary>
    public void Buy(int cost)
    {
        if (CanBuy(cost))
            CoinCount = CoinSum.Add(CoinCount, -(long)cost);
    }

    /// <summary>Runs <paramref name="writes"/> so that all of them are stored or, after a crash or an error, none.</summary>
    public void WriteTogether(Action writes) => Engine.Store.WriteBatch(writes);

    /// <summary>A gesture's stored key, made once: the tutorial asks on every drag step.</summary>
    private string GestureKey(string gesture)
    {
        if (!_gestureKeys.TryGetValue(gesture, out var key))
            _gestureKeys.Add(gesture, key = LearnedGesturePrefix + gesture);
        return key;
    }

    private bool IsFlagSet(string key, bool whenAbsent = false) => Engine.Store.GetInt(key, whenAbsent ? 1 : 0) > 0;

    private void SetFlag(string key, bool value) => Engine.Store.SetInt(key, value ? 1 : 0);
}
