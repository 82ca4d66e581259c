/*
 * Tests TutorialStepsModel alone, with a host that supplies the settings store but no scene.
 * Stored puts a text under the key, or none, and loads a model of three steps from it; the tests
 * then look at the flags, the logged errors and the record. OnDisk opens a second store on the
 * same folder, so it shows what was saved, while Settings.GetString shows what the running host
 * holds.
 */
using Swathe.Engine;

namespace Swathe.Game.Tests.Tutorial;

/// <summary>The tutorial's saved progress against the real settings store of a host (no scene needed).</summary>
public sealed class TutorialStepsModelTests
{
    private const string Key = "TutorialStepsModel";

    /// <summary>A host with its own data folder (for the settings store) and a three-step record loaded from it.</summary>
    private sealed class Stored : IDisposable
    {
        private readonly TempFolder _folder = new("swathe-model-");

        public Stored(string? text)
        {
            // The host comes first because the static Settings calls below work on the store it
            // sets up in this folder.
            Host = new HeadlessHost(new HostOptions { DataDirectory = _folder.Path });
            // Null leaves the key absent, which is a different case from a stored text that cannot
            // be read.
            if (text is not null) Settings.SetString(Key, text);
            Model = new TutorialStepsModel(3);
            Model.Load();
        }

        public HeadlessHost Host { get; }
        public TutorialStepsModel Model { get; }

        /// <summary>What a fresh read of the settings file finds under the key.</summary>
        public string OnDisk => new SettingsStore(_folder.Path).GetString(Key);

        public void Dispose()
        {
            // The host goes before the folder, so nothing is still using the directory when it is
            // removed.
            Host.Dispose();
            _folder.Dispose();
        }
    }

    [Fact]
    public void WithNothingStoredTheDefaultRecordIsWrittenToDisk()
    {
        using var s = new Stored(null);
        var model = s.Model;

        Assert.Equal("""{"tutorialSteps":[false,false,false],"passed":false}""", s.OnDisk);
        Assert.Equal([false, false, false], model.TutorialSteps);
        Assert.False(model.IsTutorialPassed());
    }

    /// <summary>
    /// An empty or missing list gives the model's three default flags, but a list with entries
    /// keeps its own length: five flags stay five and one stays one. A missing "passed" counts as
    /// false.
    /// </summary>
    [Theory]
    [InlineData("""{"tutorialSteps":[],"passed":true}""", new[] { false, false, false }, true)]
    [InlineData("""{"tutorialSteps":[true,false,true,true,false],"passed":false}""", new[] { true, false, true, true, false }, false)]
    [InlineData("""{"passed":true}""", new[] { false, false, false }, true)]
    [InlineData("""{"tutorialSteps":[true]}""", new[] { true }, false)]
    public void AStoredRecordIsReadAsItStandsWithMissingPartsAtTheirDefaults(string stored, bool[] flags, bool passed)
    {
        using var s = new Stored(stored);
        var model = s.Model;

        Assert.Equal(flags, model.TutorialSteps);
        Assert.Equal(passed, model.IsTutorialPassed());
        Logged.NoError();
    }

    [Fact]
    public void PassingWithEveryFlagSetStillWritesAndPassingTheTutorialSavesAtOnce()
    {
        using var s = new Stored("""{"tutorialSteps":[true,true],"passed":false}""");
        var model = s.Model;
        // Deleting the record and saving empties the key on disk, so the text found next must come
        // from PassNextTutorial, even though it had no flag left to set.
        Settings.DeleteKey(Key);
        Settings.Save();

        model.PassNextTutorial();
        Assert.Equal("""{"tutorialSteps":[true,true],"passed":false}""", s.OnDisk);

        model.PassTutorial();
        Assert.Equal("""{"tutorialSteps":[true,true],"passed":true}""", s.OnDisk);
    }

    [Fact]
    public void PassingMarksTheFirstStepNotYetPassed()
    {
        using var s = new Stored("""{"tutorialSteps":[true,false,false],"passed":false}""");
        var model = s.Model;

        // The first call finds index 1 and the second index 2; the flag already set at index 0 is
        // skipped.
        model.PassNextTutorial();
        model.PassNextTutorial();

        Assert.Equal("""{"tutorialSteps":[true,true,true],"passed":false}""", s.OnDisk);
    }

    /// <summary>
    /// The second value is a piece of the reason the error must give; null means that only the
    /// start of the line is checked.
    /// </summary>
    [Theory]
    [InlineData("not json", "invalid")]
    [InlineData("""{"tutorialSteps":"all","passed":false}""", null)]
    [InlineData("""{"tutorialSteps":[true,1],"passed":false}""", null)]
    [InlineData("""{"tutorialSteps":[true],"passed":"yes"}""", null)]
    [InlineData("[true,false]", null)]
    [InlineData("null", "the text is not a JSON object")]
    public void TextThatCannotBeReadIsReportedOnceAndLeftInTheStoreWhileTheFlagsStartOver(string stored, string? reason)
    {
        using var s = new Stored(stored);
        var model = s.Model;

        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.StartsWith("Wrong json " + stored + " from key TutorialStepsModel Exception:", error);
        if (reason is not null) Assert.Contains(reason, error);
        Assert.Equal([false, false, false], model.TutorialSteps);
        Assert.False(model.IsTutorialPassed());
        // The unreadable text stays under its key: loading falls back to fresh flags in memory
        // without overwriting what was stored.
        Assert.Equal(stored, Settings.GetString(Key));
    }

    [Fact]
    public void AHugeArrayIsRefusedUnreadWithOneShortErrorLine()
    {
        var huge = "{\"tutorialSteps\":[" + string.Join(',', Enumerable.Repeat("true", 200_000)) + "],\"passed\":true}";
        // One entry over MaxSteps, which tests the limit at its edge, while the 200,000 entries
        // above test sheer size.
        var many = "{\"tutorialSteps\":[" + string.Join(',', Enumerable.Repeat("true", TutorialStepsModel.MaxSteps + 1)) + "],\"passed\":true}";
        foreach (var stored in new[] { huge, many })
        {
            using var s = new Stored(stored);
            var model = s.Model;

            var error = Assert.Single(Logged.Lines(LogLevel.Error));
            Assert.StartsWith("Wrong json {\"tutorialSteps\":[true,", error);
            Assert.Contains(" from key TutorialStepsModel Exception:", error);
            // The larger text is about a million characters, so quoting it whole in the log would
            // break this bound.
            Assert.True(error.Length < 20_000, $"the error line is {error.Length} characters long");
            Assert.Equal([false, false, false], model.TutorialSteps);
            Assert.False(model.IsTutorialPassed());
        }
    }
}
