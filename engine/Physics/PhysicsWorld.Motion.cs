using System.Numerics;
using System.Runtime.InteropServices;

namespace Swathe.Engine;

public sealed partial class PhysicsWorld
{
    private const int DepenetrationPasses = 4;
    // Room for a body pressed into a corner of several solids from the start, so a first touch allocates nothing.
    private readonly List<Collider> _candidates = new(64);
    private readonly List<Contact> _contacts = new(64);

    /// <summary>A push-out of one of a body's colliders from another solid.</summary>
    private readonly record struct Contact(int SelfId, int OtherId, Vector3 Normal, float Depth);

    private readonly struct ContactOrder : IComparer<Contact>
    {
        public int Compare(Contact x, Contact y) => x.SelfId != y.SelfId ? x.SelfId.CompareTo(y.SelfId) : x.OtherId.CompareTo(y.OtherId);
    }

    /// <summary>Phases 1 and 2: kinematic bodies go to their targets; dynamic bodies fall and move by their velocity.</summary>
    private void MoveBodies(float dt)
    {
        foreach (var body in _bodies)
        {
            if (!body.IsActiveAndEnabled) continue;
            body.ApplyTargets();
            if (body.IsKinematic) continue;
            if (body.UseGravity) body.Velocity += Gravity * dt;
            var v = body.Velocity;
            if (v != Vector3.Zero) body.Transform.Position += v * dt;
        }
    }

    /// <summary>
    /// Phase 3: each dynamic body's solid colliders are pushed out of static and kinematic solids, in up to four
    /// passes, by at most MaxDepenetrationVelocity·Δ in all; velocity into each contact normal is removed.
    /// </summary>
    private void Depenetrate(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.IsKinematic || !body.IsActiveAndEnabled) continue;
            var budget = MathF.Max(body.MaxDepenetrationVelocity, 0f) * dt;
            for (var pass = 0; pass < DepenetrationPasses; pass++)
            {
                GatherContacts(body);
                if (_contacts.Count == 0) break;
                var push = Vector3.Zero;
                var v = body.Velocity;
                foreach (var contact in _contacts)
                {
                    push += contact.Normal * contact.Depth;
                    var into = Vector3.Dot(v, contact.Normal);
                    if (into < 0f) v -= into * contact.Normal;
                }
                body.Velocity = v;
                if (body.FreezePositionY) push.Y = 0f;
                var length = push.Length();
                if (length > budget) push *= budget / length;
                if (budget <= 0f || length <= 0f) break;
                body.Transform.Position += push;
                budget -= MathF.Min(length, budget);
                if (budget <= 1e-9f) break;
            }
            _contacts.Clear();
        }
    }

    private void GatherContacts(RigidBody body)
    {
        _contacts.Clear();
        foreach (var self in _bodyColliders)
        {
            if (self.AttachedBody != body || self.IsTrigger || !self.IsActiveAndEnabled) continue;
            self.RefreshShape();
            _candidates.Clear();
            QueryStatics(self.Shape.Min, self.Shape.Max, _candidates);
            foreach (var other in _bodyColliders)
            {
                if (other.AttachedBody is { IsKinematic: true } b && b != body) _candidates.Add(other);
            }
            StructSort.Sort(CollectionsMarshal.AsSpan(_candidates), new PhysicsOrder());
            foreach (var other in _candidates)
            {
                if (other.IsTrigger || !other.IsActiveAndEnabled || !LayersMeet(self, other)) continue;
                if (other.AttachedBody is not null) other.RefreshShape();
                if (Narrowphase.Penetration(self.Shape, other.Shape, out var n, out var d)) _contacts.Add(new Contact(self.Id, other.Id, n, d));
            }
        }
        _candidates.Clear();
        StructSort.Sort(CollectionsMarshal.AsSpan(_contacts), new ContactOrder());
    }
}
