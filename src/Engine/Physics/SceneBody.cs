/*
 * Keeps one physics body in agreement with a scene object's transform, colliders and rigidbody.
 * Component changes only set a dirty flag; the next read of Handle, scene query or fixed step then
 * rebuilds the body. ScenePhysics drives each step: BeforeStep carries transform changes and
 * requested moves into the world, the world steps, and AfterStep writes the resulting pose back.
 * Contacts arrive later through OnContact, which passes them to the object's components.
 */
using System.Numerics;

namespace Cannonfall.Engine.Physics;

using Cannonfall.Engine.Core;

/// <summary>
/// The body behind one scene object: made from the object's enabled colliders, moving with a
/// <see cref="Rigidbody"/> when it has one and static otherwise. Built lazily, so components can
/// be added in any order and a body pushed right after it was made.
/// </summary>
internal sealed class SceneBody : IContactListener
{
    readonly SceneObject _object;
    readonly List<Collider> _colliders = new(2);
    ScenePhysics? _physics;
    BodyHandle _handle;
    int _id;
    /// <summary>
    /// Transform version at the last agreement with the body; a different version means that
    /// something else moved the object.
    /// </summary>
    int _syncedVersion = -1;
    bool _dirty = true;
    bool _hasMove;
    Vector3 _movePosition;
    Quaternion _moveRotation;

    public SceneBody(SceneObject owner) => _object = owner;

    /// <summary>
    /// Stays set while the component is disabled; Rebuild then ignores it and makes a static body.
    /// </summary>
    public Rigidbody? Rigidbody;

    public SceneObject Object => _object;
    public Collider? FirstCollider => _colliders.Count > 0 ? _colliders[0] : null;
    public bool IsBuilt => !_handle.IsNull && _physics is not null && _physics.World.IsValid(_handle);

    public void MarkDirty() => _dirty = true;

    /// <summary>Nothing left to simulate: no body, no rigidbody, nothing pending.</summary>
    public bool IsEmpty => !_dirty && _handle.IsNull && Rigidbody is null;

    /// <summary>The body, built or rebuilt first when its colliders changed; null without colliders.</summary>
    public BodyHandle? Handle
    {
        get
        {
            EnsureBuilt();
            return _handle.IsNull ? null : _handle;
        }
    }

    /// <summary>
    /// Does not build, so read Handle first, as Rigidbody.TryBody does; before the first build this
    /// is null.
    /// </summary>
    public PhysicsWorld? World => _physics?.World;

    public void EnsureBuilt()
    {
        // Clean with a null handle is a finished state, an object without colliders, and is not
        // retried until marked dirty.
        if (!_dirty && (_handle.IsNull || IsBuilt)) return;
        Rebuild();
    }

    void Rebuild()
    {
        // Cleared first, so that a MarkDirty during the rebuild still counts for the next one.
        _dirty = false;
        Vector3 velocity = default, angular = default;
        var physics = ScenePhysics.Current;
        // Read before Release removes the old body, so that a moving object keeps its speed
        // through a collider change.
        if (_physics is not null && IsBuilt)
        {
            velocity = _physics.World.GetVelocity(_handle);
            angular = _physics.World.GetAngularVelocity(_handle);
        }
        Release();

        _colliders.Clear();
        foreach (var c in _object._components)
            if (c is Collider col && col.IsActiveAndEnabled) _colliders.Add(col);
        if (_colliders.Count == 0) return;

        var tr = _object.Transform;
        var scale = tr.LossyScale;
        var shapes = new ColliderShape[_colliders.Count];
        for (int i = 0; i < shapes.Length; i++) shapes[i] = _colliders[i].BuildShape(scale);
        var rb = Rigidbody is { IsActiveAndEnabled: true } ? Rigidbody : null;
        float dt = physics.World.Settings.FixedDeltaTime;
        // Trigger flag, friction and bounciness come from the first collider for the whole body.
        // Drag per second becomes a fraction per step: with a step of 0.02 s, drag 0.05 gives
        // 0.001, and drag 60 gives 1.2, clamped to 1.
        var desc = new BodyDesc
        {
            Colliders = shapes,
            Motion = rb is null ? BodyMotion.Static : rb.IsKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic,
            Layer = _object.Layer,
            IsTrigger = _colliders[0].IsTrigger,
            Mass = rb?.Mass ?? 0f,
            Friction = _colliders[0].Friction,
            Restitution = _colliders[0].Bounciness,
            LinearDamping = Math.Clamp((rb?.Drag ?? 0f) * dt, 0f, 1f),
            AngularDamping = Math.Clamp((rb?.AngularDrag ?? 0f) * dt, 0f, 1f),
            UseGravity = rb?.UseGravity ?? false,
            ContinuousCollision = rb?.ContinuousCollision ?? false,
            Reusable = false,
        };
        _physics = physics;
        // Registered before creation because the body carries the id, by which contacts and
        // queries find this object again.
        _id = physics.Register(this);
        _handle = physics.World.CreateBody(desc, tr.Position, tr.Rotation, velocity, angular, userId: _id);
        physics.World.SetListener(_handle, this);
        _syncedVersion = tr.Version;
    }

    void Release()
    {
        if (_physics is null) return;
        // Needs the handle and _physics, so both are cleared only afterwards.
        if (IsBuilt) _physics.World.RemoveBody(_handle);
        _physics.Unregister(_id);
        _handle = default;
        _id = 0;
        _physics = null;
    }

    /// <summary>The runtime went away with its world.</summary>
    public void Forget()
    {
        // No removal from the world here: Shutdown clears the id list and disposes the world
        // itself.
        _handle = default;
        _physics = null;
        _id = 0;
        _dirty = true;
    }

    public void Destroy() => Release();

    public void MoveTo(Vector3 position, Quaternion rotation)
    {
        _hasMove = true;
        _movePosition = position;
        _moveRotation = rotation;
    }

    public void BeforeStep()
    {
        EnsureBuilt();
        if (!IsBuilt) return;
        var world = _physics!.World;
        var tr = _object.Transform;
        if (tr.Version != _syncedVersion)
        {
            // Moved by code (or with its parent): the body jumps there.
            world.SetPosition(_handle, tr.Position);
            world.SetRotation(_handle, tr.Rotation);
            _syncedVersion = tr.Version;
        }
        // Applied after the transform's pose, so a requested move wins over it. Without a body the
        // request stays pending.
        if (_hasMove)
        {
            _hasMove = false;
            if (world.GetMotion(_handle) == BodyMotion.Kinematic) world.MoveKinematic(_handle, _movePosition, _moveRotation);
            else
            {
                world.SetPosition(_handle, _movePosition);
                world.SetRotation(_handle, _moveRotation);
            }
        }
    }

    public void AfterStep()
    {
        if (!IsBuilt) return;
        var world = _physics!.World;
        if (world.GetMotion(_handle) == BodyMotion.Static || world.IsSleeping(_handle)) return;
        world.GetPose(_handle, out var p, out var q);
        var tr = _object.Transform;
        tr.SetPositionAndRotation(p, q);
        // Taken after the write, or the next BeforeStep would mistake this pose for a move by
        // code.
        _syncedVersion = tr.Version;
    }

    void IContactListener.OnContact(ContactPhase phase, in ContactInfo contact)
    {
        // The id may no longer lead to a body with colliders; such a contact is dropped.
        var other = _physics?.BodyById(contact.OtherUserId);
        var otherCollider = other?.FirstCollider;
        if (otherCollider is null) return;
        var hit = new Collision(otherCollider, other!.Rigidbody, contact.OtherLayer);
        // Receivers may change the object's components; index loop over the live list.
        var comps = _object._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked at each turn, so a component disabled by an earlier receiver is skipped.
            if (c is not Behaviour { IsActiveAndEnabled: true }) continue;
            if (contact.IsTrigger && c is ITriggerReceiver t)
            {
                if (phase == ContactPhase.Enter) t.OnTriggerEnter(otherCollider);
                else if (phase == ContactPhase.Stay) t.OnTriggerStay(otherCollider);
                else t.OnTriggerExit(otherCollider);
            }
            else if (!contact.IsTrigger && c is ICollisionReceiver r)
            {
                if (phase == ContactPhase.Enter) r.OnCollisionEnter(hit);
                else if (phase == ContactPhase.Stay) r.OnCollisionStay(hit);
                else r.OnCollisionExit(hit);
            }
        }
    }
}
