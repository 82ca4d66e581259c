using System.Text.Json;
using Swathe.Engine;

namespace Tandrel;

/// <summary>
/// Loads the player's record from the settings store at start-up, hands it to the framework for injection, and
/// writes the whole record back whenever the game asks to save. Damaged stored text is reported once, kept aside
/// under <see cref="corruptKey"/>, and the run goes on from the nearest valid record.
/// </summary>
[RunPriority(10)]
public sealed class PlayerDataInstaller : Component
{
    /// <summary>The settings-store key of the saved record.</summary>
    public const string saveKey = "ojhjBhx45";

    /// <summary>Where unreadable or impossible stored text is kept for inspection.</summary>
    public const string corruptKey = saveKey + ".corrupt";

    // Saving writes the store in memory at once; the file follows at the end of the frame, after everything
    // the frame did. A burst of saves in one frame (several sold bales arriving) costs one disk write, and a
    // game killed right after a sale has every coin of it on disk.
    private PlayerData data = new();
    private bool _flushPending;
    private Action? _flushAtFrameEnd;

    /// <summary>Designer switch: write a blank record at start-up (the loaded one stays in use and replaces it at the next save).</summary>
    public bool resetSaves;

    /// <summary>The record in use for this run.</summary>
    public PlayerData Data => data;

    protected override void OnCreate()
    {
        _flushAtFrameEnd = FlushAtFrameEnd;
        GameObject.World.FrameEnded += _flushAtFrameEnd;
    }

    protected override void OnDestroyed()
    {
        GameObject.World.FrameEnded -= _flushAtFrameEnd;
        // A scene load or shutdown between a save and the frame's end still reaches the disk.
        FlushAtFrameEnd();
    }

    protected override void OnFirstFrame()
    {
        data = HandlePlayerData();
        Bootstrap.itemsToInject.Add(data);
        Bootstrap.OnSaveEvent += Save;
        if (resetSaves) Write(new PlayerData());
    }

    /// <summary>Writes the whole record under <see cref="saveKey"/>; a failure is logged, never thrown.</summary>
    public void Save()
    {
        if (Write(data)) RequestFlush();
    }

    private void RequestFlush() => _flushPending = true;

    private void FlushAtFrameEnd()
    {
        if (_flushPending) Flush();
    }

    private PlayerData HandlePlayerData()
    {
        var record = new PlayerData();
        if (!Settings.HasKey(saveKey)) return record;
        var text = Settings.GetString(saveKey);
        try
        {
            SaveExtension.Populate(text, record, PlayerDataJson.TypeInfo);
        }
        catch (JsonException e)
        {
            SetAside(text, $"it is not a readable record ({e.Message})", "a fresh record");
            var fresh = new PlayerData();
            Write(fresh);
            RequestFlush();
            return fresh;
        }
        if (PlayerDataRepair.Repair(record) is { } mended)
        {
            SetAside(text, $"it held impossible values: {mended}", "the nearest valid record");
            Write(record);
            RequestFlush();
        }
        return record;
    }

    private static void SetAside(string text, string reason, string startsFrom)
    {
        Settings.SetString(corruptKey, text);
        Log.Error($"Saved player data under \"{saveKey}\" was damaged: {reason}. The text is kept under \"{corruptKey}\"; the game goes on from {startsFrom}.");
    }

    private static bool Write(PlayerData record)
    {
        try
        {
            SaveExtension.Save(record, saveKey, PlayerDataJson.TypeInfo);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"Player data could not be saved under \"{saveKey}\": {e.Message}");
            return false;
        }
    }

    private void Flush()
    {
        _flushPending = false;
        if (!Settings.Save()) Log.Error("Player data could not be written to disk; it stays in memory and is written again at the next save.");
    }
}
