namespace Swathe.Engine;

/// <summary>Loads registered scenes; a load happens at the end of the frame, and the frame's last request wins.</summary>
public static class SceneManager
{
    public static void Load(string name) => World.Require().RequestSceneLoad(name);

    public static string? ActiveScene => World.Current?.SceneName;
}
