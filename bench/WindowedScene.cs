using System.Numerics;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// The windowed figure's scene: a ground slab and a 50 × 100 field of small boxes in the five grass colours, all in
/// view of a portrait camera above the field, lit by the default sun.
/// </summary>
internal static class WindowedScene
{
    public const int Columns = 50;
    public const int Rows = 100;
    public const float Spacing = 0.36f;
    public const float BoxSize = 0.24f;

    public static readonly string[] Colors = ["#4CD44C", "#F2D43B", "#3BA8F2", "#A35CF2", "#F24B4B"];
    public static readonly Vector3 CameraPosition = new(0f, 40f, -19f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, -1.6f);
    public const float FieldOfView = 50f;

    public static int BoxCount => Columns * Rows;

    public static Vector3 BoxPosition(int i) =>
        new((i % Columns - (Columns - 1) * 0.5f) * Spacing, BoxSize * 0.5f, (i / Columns - (Rows - 1) * 0.5f) * Spacing);

    public static int ColorIndex(int i) => i % Columns * Colors.Length / Columns;

    /// <summary>Builds the scene into the current world and returns its camera.</summary>
    public static Camera Build()
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = FieldOfView;
        new GameObject("sun").AddComponent<DirectionalLight>();

        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        ground.Transform.LocalScale = new Vector3(Columns * Spacing + 1f, 0.1f, Rows * Spacing + 1f);
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = Mesh.Box;
        g.SharedMaterial = new Material(Color.FromHex("#5E9E3A"));

        var materials = Colors.Select(c => new Material(Color.FromHex(c))).ToArray();
        for (var i = 0; i < BoxCount; i++)
        {
            var box = new GameObject("box");
            box.Transform.Position = BoxPosition(i);
            box.Transform.LocalScale = new Vector3(BoxSize);
            var r = box.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box;
            r.SharedMaterial = materials[ColorIndex(i)];
        }
        return cam;
    }
}
