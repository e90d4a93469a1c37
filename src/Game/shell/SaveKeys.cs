namespace Quenzo.Game.Shell;

/// <summary>
/// The names of what the save holds, in one place. The names are the save file's and never change: players'
/// files are read by them. Prefixed keys are built by the methods below.
/// </summary>
public static class SaveKeys
{
    /// <summary>The coins (a basket pays one).</summary>
    public const string Coins = "Hit";
    /// <summary>The mode index; every launch starts in mode 0.</summary>
    public const string Mode = "Mode";
    public const string Level = "Level";
    /// <summary>The item in use.</summary>
    public const string SelectedItem = "currentBird";
    /// <summary>Items bought so far; picks the next price.</summary>
    public const string PurchaseCount = "currentPurchaseCount";
    public const string UnlockedItem = "currentUnlockedBird";
    public const string Privacy = "PrivacyOk";

    /// <summary>Created as 0 when missing.</summary>
    public static readonly string[] ZeroDefaults =
    [
        PurchaseCount, "attempts", "achievement_onetries", "achievement_level", "achievement_level_count", UnlockedItem,
    ];

    /// <summary>Highest item index whose ownership flag is created at start (item 0 is owned from the first launch).</summary>
    public const int LastItemFlag = 32;

    public static string ItemOwned(int item) => "birdbought" + item;
    public static string BallBought(int ball) => "ballbought" + ball;
    public static string ModeAttempts(int mode) => "Attempts" + mode;
    public static string Best(string gameName) => "Score_" + gameName;
    public static string Attempts(string gameName) => "Attempts_" + gameName;
    public static string Board(string gameName) => "Best_" + gameName;
}
