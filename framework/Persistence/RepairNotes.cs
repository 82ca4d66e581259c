namespace Tandrel;

/// <summary>
/// What reading and repairing one stored record changed, in short phrases for its one error line. Each step that
/// mends the record notes what it did here; nothing noted means the record was sound.
/// </summary>
public sealed class RepairNotes
{
    private readonly List<string> _notes = [];

    public bool Any => _notes.Count > 0;

    /// <summary>True when members were missing and nothing was damaged: the record was incomplete.</summary>
    public bool OnlyIncomplete { get; private set; } = true;

    /// <summary>Notes a damaged value and what was done about it.</summary>
    public void Note(string what)
    {
        _notes.Add(what);
        OnlyIncomplete = false;
    }

    /// <summary>Notes a member the record lacks.</summary>
    public void NoteMissing(string what) => _notes.Add(what);

    // A list of thousands of bad entries still makes a line a person can read.
    private const int Shown = 20;

    public override string ToString() =>
        _notes.Count <= Shown ? string.Join("; ", _notes) : $"{string.Join("; ", _notes.Take(Shown))}; and {_notes.Count - Shown} more";
}
