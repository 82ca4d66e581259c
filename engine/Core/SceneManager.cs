namespace Swathe.Engine;

/// <summary>Loads registered scenes; a load happens at the end of the frame, and the frame's last request wins.</summary>
public static class SceneManager
{
    /// <summary>Loads the registered scene at the end of this frame; the frame's last request wins.</summary>
    public static void Load(string name) => World.Require().RequestSceneLoad(name);

    /// <summary>The name of the scene loaded last, or null.</summary>
    public static string? ActiveScene => World.Current?.SceneName;
}
