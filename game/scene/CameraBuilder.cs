using System.Numerics;
using Swathe.Engine;

/// <summary>The camera rig that follows the mower, and the sun.</summary>
public static class CameraBuilder
{
    /// <summary>The camera rig's offset from the mower: high up and behind, looking down at about 57 degrees, far enough that the mower is about a sixth of the screen's height.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 20f, -13.1f);

    /// <summary>
    /// The rig follows <paramref name="target"/>; its view eases out as the target's engine runs faster than
    /// <paramref name="baseSpeed"/>, the speed every run starts with, and the first steer on
    /// <paramref name="joystick"/> ends a level's opening view of the yard.
    /// </summary>
    public static Camera Build(Transform target, float baseSpeed, InputModule joystick)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rig = new GameObject("CameraRig") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Near = 0.5f;
        camera.Far = 300f;
        camera.ClearColor = Camera.SkyColor;
        var view = rig.AddComponent<ViewManager>();
        view._offset = CameraOffset;
        view._damping = 6f;
        view._target = target;
        view._camera = camera;
        view._engine = target.GameObject.GetComponent<EngineComponent>();
        view._baseSpeed = baseSpeed;
        view._input = joystick;
        var sun = new GameObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = DirectionalLight.DefaultDirection;
        return camera;
    }
}
