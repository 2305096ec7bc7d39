// A rigid body: owns one body of the physics library while it is active and enabled, holds the
// fixtures of the colliders on its object and its children, and keeps that body and the
// transform in step (the transform wins when code moved it; the body wins after a world step).
using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Velmora.Platform;

public sealed class Rigidbody2D : Component
{
    /// <summary>The lightest mass a body can have; lighter values are raised to it.</summary>
    public const float MinMass = 1e-4f;

    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private bool _freezeRotation;
    private float _linearDamping;
    private Vector2 _pendingForce;
    // The poses at the last synchronisation: what the transform read and where the body was.
    // A transform that reads differently was moved by code; a body elsewhere was moved by the step.
    private BodyPose _transformPose;
    private BodyPose _bodyPose;
    // The transform's world version at the last pull: unchanged means code did not move it.
    private int _pulledVersion = -1;

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            if (Body != null) CaptureMotion();
            _bodyType = value;
            if (Body == null) return;
            Body.BodyType = ToAether(value);
            Body.LinearVelocity = PhysicsConvert.ToPhysics(_velocity);
            Body.AngularVelocity = _angularVelocity * PhysicsConvert.DegreesToRadians;
            ApplyMass();
        }
    }

    /// <summary>True for a kinematic body; setting false makes it dynamic.</summary>
    public bool IsKinematic
    {
        get => _bodyType == BodyType.Kinematic;
        set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic;
    }

    /// <summary>World units per second. Static bodies ignore it.</summary>
    public Vector2 Velocity
    {
        get => Body != null ? PhysicsConvert.ToEngine(Body.LinearVelocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body != null) Body.LinearVelocity = PhysicsConvert.ToPhysics(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive. Static bodies ignore it.</summary>
    public float AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity * PhysicsConvert.RadiansToDegrees : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value * PhysicsConvert.DegreesToRadians;
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (0: floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => _gravityScale = value;
    }

    /// <summary>The body's total mass, whatever its colliders' sizes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            float mass = value >= MinMass ? value : MinMass; // also catches NaN
            if (_mass == mass) return;
            _mass = mass;
            ApplyMass();
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body != null) Body.FixedRotation = value;
        }
    }

    /// <summary>Velocity lost per second as a fraction (0: none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = MathF.Max(0f, value);
            if (Body != null) Body.LinearDamping = _linearDamping;
        }
    }

    /// <summary>A force (mass × acceleration) that acts during the next physics step only.
    /// Only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force) => _pendingForce += force;

    /// <summary>An instant change of momentum: velocity += impulse / mass. Only dynamic bodies respond.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (_bodyType == BodyType.Dynamic) Velocity += impulse / _mass;
    }

    protected internal override void OnEnable() => Engine.Current.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    // ---- the physics world's side ----

    internal ABody? Body { get; private set; }
    internal PhysicsWorld? World { get; private set; }
    /// <summary>Whether the body waits in the world's list for its next pose pull.</summary>
    internal bool SyncPending { get; set; }
    /// <summary>When the body was registered: the world pulls poses in this order.</summary>
    internal long SyncOrder { get; set; }
    /// <summary>Set when its fixtures changed and the mass must be spread over them again.</summary>
    internal bool MassDirty { get; set; }

    internal void CreateBody(PhysicsWorld world, nkast.Aether.Physics2D.Dynamics.World physics)
    {
        World = world;
        var pose = PhysicsConvert.PoseOf(Transform);
        var body = physics.CreateBody(PhysicsConvert.ToPhysics(pose.Position),
            pose.Degrees * PhysicsConvert.DegreesToRadians, ToAether(_bodyType));
        body.Tag = this;
        body.FixedRotation = _freezeRotation;
        body.LinearDamping = _linearDamping;
        body.LinearVelocity = PhysicsConvert.ToPhysics(_velocity);
        body.AngularVelocity = _angularVelocity * PhysicsConvert.DegreesToRadians;
        Body = body;
        _transformPose = pose;
        _pulledVersion = -1;
        _bodyPose = PhysicsConvert.PoseOf(body);
        ApplyMass();
    }

    /// <summary>Forgets the body (the world removes it); its motion is kept for a later re-enable.</summary>
    internal ABody? ReleaseBody()
    {
        var body = Body;
        if (body != null) CaptureMotion();
        Body = null;
        World = null;
        _pendingForce = Vector2.Zero;
        return body;
    }

    /// <summary>Before a step or query: a transform moved by code since the last sync teleports the body.</summary>
    internal void PullPoseFromTransform()
    {
        if (!TransformMoved(out var pose)) return;
        PlaceAt(pose, findContacts: true);
        PhysicsConvert.WakeAround(Body!);
    }

    /// <summary>Whether code moved the transform since the last pull, and to which pose.</summary>
    internal bool TransformMoved(out BodyPose pose)
    {
        pose = default;
        if (Body == null) return false;
        int version = Transform.WorldVersion;
        if (version == _pulledVersion) return false;
        _pulledVersion = version;
        pose = PhysicsConvert.PoseOf(Transform);
        return pose != _transformPose;
    }

    /// <summary>Teleports the body to a pose its transform was moved to (see TransformMoved).</summary>
    internal void PlaceAt(BodyPose pose, bool findContacts)
    {
        PhysicsConvert.PlaceBody(Body!, pose, findContacts);
        _transformPose = pose;
        _bodyPose = PhysicsConvert.PoseOf(Body!);
    }

    /// <summary>After a step: a body the step moved writes its pose into the transform (depth kept).</summary>
    internal void PushPoseToTransform()
    {
        if (Body == null || _bodyType == BodyType.Static) return;
        var bodyPose = PhysicsConvert.PoseOf(Body);
        if (bodyPose == _bodyPose) return;
        _transformPose = PhysicsConvert.WriteToTransform(Body, Transform);
        _bodyPose = bodyPose;
    }

    /// <summary>Hands this step's forces to the body: the one-step force and any gravity beyond 1×.</summary>
    internal void ApplyStepForces(Vector2 gravity)
    {
        if (Body == null || _bodyType != BodyType.Dynamic) return;
        Body.IgnoreGravity = _gravityScale != 1f;
        var force = _pendingForce;
        if (_gravityScale != 1f) force += gravity * (_gravityScale * Body.Mass);
        if (force != Vector2.Zero) Body.ApplyForce(PhysicsConvert.ToPhysics(force), Body.WorldCenter);
    }

    internal void ClearStepForces() => _pendingForce = Vector2.Zero;

    /// <summary>Spreads Mass over the fixtures by area (so the centre of mass and inertia follow the
    /// shapes) or, without any area, sets it directly.</summary>
    internal void ApplyMass()
    {
        MassDirty = false;
        if (Body == null || _bodyType != BodyType.Dynamic) return;
        float area = 0f;
        foreach (var f in Body.FixtureList) area += FixtureInfo.Of(f).Area;
        if (area > 0f)
        {
            float density = _mass / area;
            foreach (var f in Body.FixtureList)
                if (FixtureInfo.Of(f).Area > 0f && f.Shape.Density != density) f.Shape.Density = density;
            Body.ResetMassData();
        }
        else
        {
            Body.Mass = _mass;
        }
    }

    private void CaptureMotion()
    {
        if (Body == null) return;
        _velocity = PhysicsConvert.ToEngine(Body.LinearVelocity);
        _angularVelocity = Body.AngularVelocity * PhysicsConvert.RadiansToDegrees;
    }

    private static AetherBodyType ToAether(BodyType type) => type switch
    {
        BodyType.Static => AetherBodyType.Static,
        BodyType.Kinematic => AetherBodyType.Kinematic,
        _ => AetherBodyType.Dynamic,
    };
}
