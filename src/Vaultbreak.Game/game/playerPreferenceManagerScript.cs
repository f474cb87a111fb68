namespace Vaultbreak.Game.Game;

/// <summary>
/// The progress facade: owns the names of the stored totals and the arithmetic on them. Every
/// coin change of the game goes through <see cref="SetTotalCoins"/>.
/// </summary>
public sealed class playerPreferenceManagerScript : Behaviour
{
    public const int StartingCoins = 200;
    public const int StartingLives = 2;

    public static playerPreferenceManagerScript? instance;

    public string totalCoins = "totalCoins";
    public string totalGolds = "totalGolds";
    public string totalHealth = "totalHealth";
    public string totalDeaths = "totalDeaths";
    public string totalScore = "totalScore";
    public string totalLevel = "totalLevel";
    public string slidevalue = "slidevalue";
    public string MusicSensitivity = "MusicSensitivity";
    public string SoundSensitivity = "SoundSensitivity";

    /// <summary>
    /// Raised with the new total after every coin change, so each coin label (the menu's, the
    /// shop's, the money effect's, the win dialog's) follows it without being called.
    /// </summary>
    public static event Action<int>? CoinsChanged;

    static playerPreferenceManagerScript() => EngineHost.RegisterStaticReset(static () =>
    {
        instance = null;
        CoinsChanged = null;
    });

    public override void Awake()
    {
        if (!instance.IsLive())
        {
            instance = this;
        }
        // Before anyone reads: every stored number within what it can mean.
        StoredRanges.Apply(this);
        // Runs at every load, not only the first launch: an empty purse is always topped up.
        if (Settings.GetInt(totalCoins) == 0)
        {
            SetTotalCoins(StartingCoins);
            SettotalHealth(StartingLives);
        }
    }

    public void SetTotalCoins(int a)
    {
        Add(totalCoins, a);
        Add(totalScore, a);
        CoinsChanged?.Invoke(GetTotalCoins());
    }

    public int GetTotalCoins() => Settings.GetInt(totalCoins);

    public void SettotalHealth(int a) => Add(totalHealth, a);

    public int GettotalHealth() => Settings.GetInt(totalHealth);

    public void SetTotalScore(int a) => Add(totalScore, a);

    public int GetTotalScore() => Settings.GetInt(totalScore);

    public void SetTotalGolds(int a) => Add(totalGolds, a);

    public int GetTotalGolds() => Settings.GetInt(totalGolds);

    public void SetTotalLevels(int a) => Add(totalLevel, a);

    public int GetTotalLevels() => Settings.GetInt(totalLevel);

    public void SetTotalDeaths(int a) => Add(totalDeaths, a);

    public int GetTotalDeaths() => Settings.GetInt(totalDeaths);

    public void SetSlideValue(float a) => Settings.SetFloat(slidevalue, Settings.GetFloat(slidevalue) + a);

    public float GetSlideValue() => Settings.GetFloat(slidevalue);

    public void setMusicSensitivity(float input) => Settings.SetFloat(MusicSensitivity, input);

    public float getMusicSensitivity() => Settings.GetFloat(MusicSensitivity);

    public void setSoundSensitivity(float input) => Settings.SetFloat(SoundSensitivity, input);

    public float getSoundSensitivity() => Settings.GetFloat(SoundSensitivity);

    // Saturates at the int range: a win on a full purse keeps the purse full rather than wrapping it negative.
    private static void Add(string key, int delta) =>
        Settings.SetInt(key, (int)Math.Clamp((long)Settings.GetInt(key) + delta, int.MinValue, int.MaxValue));
}
