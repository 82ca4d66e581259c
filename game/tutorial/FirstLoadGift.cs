using Swathe.Engine;

/// <summary>
/// The tutorials' rich first load, handed to a player once, ever: whether it has been given is kept in the
/// settings under its own key, so a tutorial that starts again at a later launch never pays it a second time.
/// A stored value of another kind counts as given (the safe side for money), is reported once and stored again
/// as given.
/// </summary>
public static class FirstLoadGift
{
    /// <summary>The settings key: 1 once the gift has been given.</summary>
    public const string prefsKey = "FirstLoadGiftGiven";

    /// <summary>
    /// Makes the load just filled worth about <see cref="TutorialManager.FirstLoadWorth"/> coins, unless this player
    /// has had the gift; stored as given at once, before any of it is sold. False when nothing was changed.
    /// </summary>
    public static bool Give(IReadOnlyCollection<CutGrassComponent> carried)
    {
        ArgumentNullException.ThrowIfNull(carried);
        if (carried.Count == 0 || Given()) return false;
        TutorialManager.ShareFirstLoad(carried);
        MarkGiven();
        return true;
    }

    /// <summary>Whether this player has had the gift: any stored whole number but 0, or a value of another kind.</summary>
    public static bool Given()
    {
        if (!Settings.HasKey(prefsKey)) return false;
        var a = Settings.GetInt(prefsKey, int.MinValue);
        if (a != int.MinValue || Settings.GetInt(prefsKey, int.MaxValue) != int.MaxValue) return a != 0;
        Log.Error($"The setting \"{prefsKey}\" is not a whole number; the first load's gift counts as given.");
        MarkGiven();
        return true;
    }

    private static void MarkGiven()
    {
        Settings.SetInt(prefsKey, 1);
        Settings.Save();
    }
}
