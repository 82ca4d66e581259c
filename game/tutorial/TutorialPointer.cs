using System.Collections;
using System.Numerics;
using Swathe.Engine;

/// <summary>
/// The tutorial's 3D arrow: it hovers at a fixed offset from its anchor (above the mower) and turns about the
/// vertical axis to point at a place in the level, until it is told to stop. It follows at the end of every
/// frame, so it is never more than a frame behind a moving anchor.
/// </summary>
public class TutorialPointer : Component
{
    /// <summary>The arrow object; taken off its designer parent at creation so it no longer moves with it.</summary>
    internal Transform pointerRT = null!;

    /// <summary>What the arrow hovers at.</summary>
    internal Transform pointerTargetTransform = null!;

    /// <summary>The arrow's offset from the anchor, in world axes.</summary>
    internal Vector3 offset;

    internal Routine? routine;

    /// <summary>Whether the arrow is shown.</summary>
    public bool IsShown => pointerRT.GameObject.ActiveSelf;

    /// <summary>The place the arrow follows, until the next call changes it.</summary>
    public Transform? Target { get; private set; }

    protected override void OnCreate()
    {
        StopShowDirection();
        pointerRT.SetParent(null, keepWorld: true);
    }

    /// <summary>Hides the arrow and stops following.</summary>
    public virtual void StopShowDirection()
    {
        pointerRT.GameObject.SetActive(false);
        pointerRT.LocalRotation = Quaternion.Identity;
        if (routine is not null) StopRoutine(routine);
    }

    /// <summary>Points the arrow at <paramref name="obj"/> until told to stop; a missing object only stops the old follow.</summary>
    public virtual void ShowDirection(Transform? obj)
    {
        if (routine is not null) StopRoutine(routine);
        if (obj is null || !obj.GameObject.IsAlive) return;
        Target = obj;
        routine = StartRoutine(Follow(obj));
    }

    /// <summary>Turns the arrow towards the target about its vertical axis only, so it stays level.</summary>
    public void RotatePointer(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        pointerRT.LookAt(target.Position);
        pointerRT.LocalEulerAngles = new Vector3(0f, pointerRT.LocalEulerAngles.Y, 0f);
    }

    private IEnumerator Follow(Transform obj)
    {
        pointerRT.GameObject.SetActive(true);
        while (pointerRT.GameObject.ActiveSelf)
        {
            yield return Wait.EndOfFrame;
            if (!pointerRT.GameObject.ActiveSelf) yield break;
            pointerRT.Position = pointerTargetTransform.Position + offset;
            if (obj.GameObject.IsAlive) RotatePointer(obj);
        }
    }
}
