namespace Swathe.Engine.Tests.SettingsStorage;

/// <summary>The settings store's files in a test's temp folder.</summary>
internal static class SettingsFiles
{
    extension(TempFolder folder)
    {
        public string Settings => folder.File("settings.json");
        public string Backup => folder.File("settings.json.bak");
        public string Temporary => folder.File("settings.json.tmp");
    }
}
