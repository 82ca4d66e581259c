using Swathe.Engine;

/// <summary>
/// A small record that keeps itself as JSON text in the settings store under a key of its own. A first load
/// with nothing stored writes the defaults; text that cannot be read is reported once and replaced by the
/// defaults in memory only, so the bad text stays until the next save overwrites it.
/// </summary>
public abstract class AbstractModel
{
    /// <summary>Stored text longer than this is refused unread: a sane record is a few hundred characters.</summary>
    public const int MaxStoredLength = 16 * 1024;

    /// <summary>How much of refused text the error line quotes when the text is too long to quote whole.</summary>
    private const int QuotedLength = 200;

    /// <summary>The settings-store key of the record.</summary>
    public abstract string GetPrefsKey();

    /// <summary>Resets the record's content to its defaults; writes nothing.</summary>
    public abstract void InitByDefaultValues();

    /// <summary>Reads the record from the settings store.</summary>
    public virtual void Load()
    {
        var key = GetPrefsKey();
        var s = Settings.GetString(key, "");
        if (s.Length == 0)
        {
            InitByDefaultValues();
            Save();
            return;
        }
        try
        {
            if (s.Length > MaxStoredLength)
            {
                throw new FormatException($"the text is {s.Length} characters long; at most {MaxStoredLength} are read");
            }
            Read(s);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException)
        {
            Log.Error("Wrong json " + Quote(s) + " from key " + key + " Exception:" + e.Message);
            InitByDefaultValues();
        }
    }

    /// <summary>Writes the record's persisted members under its key and flushes the store to disk at once.</summary>
    public virtual void Save()
    {
        Settings.SetString(GetPrefsKey(), Write());
        Settings.Save();
    }

    /// <summary>
    /// Fills the persisted members from stored JSON on top of the current values (members missing from the text
    /// keep theirs); throws <see cref="System.Text.Json.JsonException"/> or <see cref="FormatException"/> when
    /// the text cannot be read.
    /// </summary>
    protected abstract void Read(string json);

    /// <summary>The persisted members as compact JSON.</summary>
    protected abstract string Write();

    private static string Quote(string s) => s.Length <= MaxStoredLength ? s : string.Concat(s.AsSpan(0, QuotedLength), "…");
}
