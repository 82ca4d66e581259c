/*
 * Builds the whole scene in one pass of Build, from the light, water and ground to the interface.
 * The order follows what each piece needs: the cut burst exists before the field is planted with
 * it, the field before the mower that refers to it, the mower before the camera rig that follows
 * it, and all three of mower, field and fountain before the interface is built over them.
 * BuildMower and Particles only assemble objects and return the component that the later steps
 * wire together.
 */
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Desktop;

/// <summary>
/// The engine showcase: a lit ground in water, a few thousand instanced tufts in five colours, particle bursts,
/// a mower steered by dragging that cuts the tufts, and a button, toggle, slider, bars and text. A visual check
/// of every part of the desktop backend.
/// </summary>
public static class ShowcaseScene
{
    public static void Build(LaunchOptions options)
    {
        _ = options;
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = DirectionalLight.DefaultDirection;

        var water = MeshRenderer.Create("Water", null, Mesh.Plane, new Material(ShowcasePalette.Water, ShaderKind.Water), new(0f, -0.05f, 0f), new(90f, 1f, 90f));
        water.SharedMaterial!.SetVector(Material.WaterSpeed, new Vector4(0.05f, 0.02f, -0.03f, 0.04f));
        // The ground reaches 1.5 units past the field on each side, which leaves a bare rim around
        // the tufts.
        var ground = ShowcaseField.HalfExtent * 2f + 3f;
        MeshRenderer.Create("Ground", null, Mesh.Box, new Material(ShowcasePalette.Ground), new(0f, -0.25f, 0f), new(ground, 0.5f, ground));
        var foam = new Material(ShowcasePalette.Foam, ShaderKind.Foam);
        // Half a strip width (0.6) beyond the ground's edge, so a 1.2 wide strip begins where the
        // ground ends. The strip length, ground + 2.4, covers both neighbouring strips' widths and
        // closes the corners.
        var edge = ground * 0.5f + 0.6f;
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 lie at +z and -z and are turned 90 degrees to run along x; sides 2 and
            // 3 lie at +x and -x and keep their length along z.
            var along = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            var position = along ? new Vector3(0f, 0f, sign * edge) : new Vector3(sign * edge, 0f, 0f);
            var foamStrip = MeshRenderer.Create("Foam", null, Mesh.Plane, foam, position, new(1.2f, 1f, ground + 2.4f));
            foamStrip.Transform.LocalRotation = Rotation.Euler(0f, along ? 90f : 0f, 0f);
        }
        // The four strips share one material, so a change the scroller makes to it shows on them
        // all.
        new GameObject("Foam scroll").AddComponent<ShowcaseFoamScroll>().Foam = foam;

        // Not looping, so it does not play on enable; it is handed to the field below.
        var burst = Particles("Cut burst", null, Vector3.Zero, looping: false);
        burst.StartSpeed = 3.5f;
        burst.StartSize = 0.14f;
        burst.StartLifetime = 0.7f;
        burst.GravityModifier = 1.2f;
        burst.Shape = ParticleShape.Cone;
        burst.ShapeAngle = 40f;
        burst.MaxParticles = 1500;

        var fieldObject = new GameObject("Field");
        var field = fieldObject.AddComponent<ShowcaseField>();
        field.Plant(burst);

        // Half a unit outside the field's corner, still on the 1.5 unit rim of the ground.
        var fountain = Particles("Fountain", null, new Vector3(-ShowcaseField.HalfExtent - 0.5f, 0.3f, ShowcaseField.HalfExtent + 0.5f), looping: true);
        fountain.StartColor = ShowcasePalette.Coin;
        fountain.EmissionRate = 30f;
        fountain.StartSpeed = 6f;
        fountain.StartSize = 0.2f;
        fountain.StartLifetime = 1.4f;
        fountain.GravityModifier = 1f;
        fountain.ShapeAngle = 18f;
        fountain.MaxParticles = 600;

        var mower = BuildMower(field);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 47f;
        camera.Near = 0.5f;
        camera.Far = 200f;
        var rig = cameraObject.AddComponent<ShowcaseCameraRig>();
        rig.Target = mower.Transform;
        // Target has to be set first, so that the rig has the mower to go by.
        rig.Snap();

        ShowcaseInterface.Build(mower, field, fountain);
    }

    private static ShowcaseMower BuildMower(ShowcaseField field)
    {
        var root = new GameObject("Mower");
        root.Transform.Position = new Vector3(0f, 0f, -4f);
        var body = MeshRenderer.Create("Body", root.Transform, Mesh.Box, new Material(ShowcasePalette.MowerBody), new(0f, 0.55f, 0f), new(1.3f, 0.6f, 2f));
        body.CastsBlobShadow = true;
        body.BlobShadowScale = 1.3f;
        MeshRenderer.Create("Cab", root.Transform, Mesh.Box, new Material(ShowcasePalette.MowerCab), new(0f, 1.15f, -0.3f), new(1f, 0.6f, 0.9f));
        MeshRenderer.Create("Exhaust", root.Transform, Mesh.Cylinder, new Material(ShowcasePalette.Wheel), new(0.45f, 1.2f, 0.55f), new(0.12f, 0.7f, 0.12f));
        var wheels = new Material(ShowcasePalette.Wheel);
        var hubs = new Material(new Color(0.6f, 0.6f, 0.62f));
        // Each entry is x, z and radius. The saw sits at positive z, so the 0.32 wheels are the
        // front pair and the 0.42 wheels the rear pair. Using the radius as the centre height
        // makes both sizes rest on y = 0.
        foreach (var (x, z, r) in new[] { (-0.75f, 0.6f, 0.32f), (0.75f, 0.6f, 0.32f), (-0.75f, -0.65f, 0.42f), (0.75f, -0.65f, 0.42f) })
        {
            var wheel = MeshRenderer.Create("Wheel", root.Transform, Mesh.Cylinder, wheels, new(x, r, z), new(r * 2f, 0.25f, r * 2f));
            wheel.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            // Half the wheel's diameter but slightly thicker (0.27 against 0.25) and moved 0.02
            // outwards, so the hub shows on the outer face instead of being buried in the wheel.
            var hub = MeshRenderer.Create("Hub", root.Transform, Mesh.Cylinder, hubs, new(x + MathF.Sign(x) * 0.02f, r, z), new(r, 0.27f, r));
            hub.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        }
        var saw = MeshRenderer.Create("Saw", root.Transform, Mesh.Cylinder, new Material(ShowcasePalette.Saw), new(0f, 0.18f, 1.45f), new(1.5f, 0.06f, 1.5f));
        for (var b = 0; b < 4; b++)
        {
            // Sizes are relative to the saw, which is scaled 1.5 across and 0.06 high: a length of
            // 1.05 comes to 1.575, just past the disc's rim. Parenting to the saw makes the blades
            // turn with it.
            var blade = MeshRenderer.Create("Blade", saw.Transform, Mesh.Box, new Material(new Color(0.45f, 0.47f, 0.5f)), new(0f, 0.8f, 0f), new(1.05f, 1.2f, 0.09f));
            blade.Transform.LocalRotation = Rotation.Euler(0f, b * 45f, 0f);
        }
        var engine = root.AddComponent<AudioSource>();
        engine.Clip = ShowcaseSounds.Hum();
        engine.Loop = true;
        engine.Volume = 0.5f;
        // Clip must be set before this, since Play without a clip only logs a warning.
        engine.Play();
        var mower = root.AddComponent<ShowcaseMower>();
        mower.Field = field;
        mower.Saw = saw.Transform;
        mower.SawSound = engine;
        mower.Buzz = ShowcaseSounds.Buzz();
        return mower;
    }

    private static ParticleSystem Particles(string name, Transform? parent, Vector3 position, bool looping)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = position;
        var particles = go.AddComponent<ParticleSystem>();
        particles.Looping = looping;
        particles.PlayOnEnable = looping;
        particles.Mesh = Mesh.Box;
        return particles;
    }
}
