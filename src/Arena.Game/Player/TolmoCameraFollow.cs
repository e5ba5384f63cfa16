using System.Numerics;
using System.Runtime.CompilerServices;
using Arena.Engine;

namespace Arena.Game.Player;

/// <summary>
/// The gameplay camera: after every frame's updates it orbits the followed transform from look input, keeps its
/// pitch within limits, smooths its follow point and distance, and pulls in toward the target when scenery lies
/// between the two. The player's movement steers by this camera's forward and right, so the orbit decides where
/// "forward" is for the stick.
/// <para>
/// Axes: this engine is right-handed and looks down -Z. Positive "Mouse X" turns the view right, which is a
/// negative angle about the target's up; the pitch, positive when looking down, is a rotation of minus that angle
/// about +X. "World forward" is <see cref="MathEx.Forward"/>. Positive "Mouse Y" raises the view (pitch −= input).
/// </para>
/// <para>
/// Look input is read raw from the virtual axes. The look sensitivity of the settings is applied once, by
/// whatever feeds those axes (the desktop host scales mouse travel by <see cref="LookPad.Sensitivity"/>), and is
/// deliberately not applied again here, which would square it.
/// </para>
/// </summary>
public sealed class TolmoCameraFollow : Behaviour
{
    public const int MaxObstructions = 32;

    /// <summary>Transform followed from creation.</summary>
    public Transform? target;

    /// <summary>Offset of the camera along its own right (x) and up (y).</summary>
    public Vector2 FollowPointFraming = Vector2.Zero;

    public float FollowingSharpness = 10000f;

    public float DefaultDistance = 6f;
    public float MinDistance = 0f;
    public float MaxDistance = 10f;
    public float DistanceMovementSpeed = 5f;
    public float DistanceMovementSharpness = 10f;

    public bool InvertX;
    public bool InvertY;

    /// <summary>Initial pitch in degrees; positive looks down.</summary>
    public float DefaultVerticalAngle = 20f;
    public float MinVerticalAngle = -90f;
    public float MaxVerticalAngle = 90f;

    /// <summary>Degrees per unit of look input.</summary>
    public float RotationSpeed = 1f;
    public float RotationSharpness = 10000f;

    public float ObstructionCheckRadius = 0.2f;
    public LayerMask ObstructionLayers = LayerMask.Everything;
    public float ObstructionSharpness = 10000f;

    /// <summary>
    /// The camera never comes nearer the follow point than this, however close the obstruction: nearer, the
    /// lens would sit inside the character's head. 0 keeps the plain pull-in.
    /// </summary>
    public float MinHeadDistance;

    /// <summary>
    /// Whether the view turns gently behind the way the followed transform walks (the settings' camera switch).
    /// Look input always wins (the view holds still for <see cref="LookHoldSeconds"/> after the last of it); walking
    /// back toward the lens keeps the heading rather than swinging the view round.
    /// </summary>
    public bool FollowsMovement;

    /// <summary>How quickly the view turns behind the walking direction (per second, exponential).</summary>
    public float MovementFollowSharpness = 0.9f;

    /// <summary>Seconds after the last look input before the view starts following the walk again.</summary>
    public const float LookHoldSeconds = 1f;

    /// <summary>Below this ground speed (units per second) the view keeps its heading.</summary>
    public const float MovementFollowMinSpeed = 1f;

    /// <summary>Above this ground speed the target was moved, not walked (a respawn), and the view keeps its heading.</summary>
    public const float MovementFollowMaxSpeed = 60f;

    /// <summary>Walking more back toward the lens than this (the cosine against the view's heading) keeps the heading.</summary>
    private const float WalkingBackCosine = -0.5f;

    /// <summary>Colliders that never obstruct; refilled from the followed transform by <see cref="SetTarget"/>.</summary>
    public List<Collider> IgnoredColliders = new();

    /// <summary>Zoom input; positive moves the camera away. Nothing in the game changes it.</summary>
    public float scrollInput;

    /// <summary>How far the view shakes, in units, when the player lands a hit and when the player is hit.</summary>
    public const float HitShake = 0.08f, HurtShake = 0.16f;

    /// <summary>Seconds a shake takes to die away.</summary>
    public const float ShakeSeconds = 0.25f;

    private float _shake;
    private float _shakeClock;
    private bool _distanceIsObstructed;
    private float _currentDistance;
    private float _targetVerticalAngle;
    private readonly RaycastHit[] _obstructions = new RaycastHit[MaxObstructions];
    private int _obstructionCount;
    private Vector3 _currentFollowPosition;
    private Vector3 _lastTargetPosition;
    private float _lookHold;
    private ObstructionCast _lastCast;

    /// <summary>The camera on the same object, looked up on creation.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The transform being followed, or none.</summary>
    public Transform? FollowTransform { get; private set; }

    /// <summary>The horizontal heading of the orbit.</summary>
    public Vector3 PlanarDirection { get; set; }

    /// <summary>The distance the camera wants when its view is clear.</summary>
    public float TargetDistance { get; set; }

    /// <summary>The current pitch in degrees; positive looks down.</summary>
    public float VerticalAngle => _targetVerticalAngle;

    /// <summary>The distance from the follow point actually used this frame.</summary>
    public float CurrentDistance => _currentDistance;

    public bool IsObstructed => _distanceIsObstructed;

    /// <summary>Obstruction casts made so far; the other frames kept the hits of the one before.</summary>
    internal int CastCount { get; private set; }

    /// <summary>
    /// Whether the camera casts for scenery between it and its target and pulls in front of it: only while the host
    /// draws (<see cref="Viewing.Drawing"/>), since the pull-in serves nothing but the picture. Headless the camera
    /// keeps its clear distance; its orbit, pitch and follow point, which steer the player's walk, update either way.
    /// </summary>
    public bool LooksForObstructions => Engine.Viewing.Drawing;

    protected override void Awake()
    {
        Camera = GetComponent<Camera>();
        Validate();
        TargetDistance = DefaultDistance;
        _currentDistance = DefaultDistance;
        _targetVerticalAngle = DefaultVerticalAngle;
        PlanarDirection = MathEx.Forward;
        SetTarget(target);
    }

    /// <summary>Keeps the starting distance and pitch inside their limits; call after editing the tuning.</summary>
    public void Validate()
    {
        DefaultDistance = Tuning.Clamp(DefaultDistance, MinDistance, MaxDistance);
        DefaultVerticalAngle = Tuning.Clamp(DefaultVerticalAngle, MinVerticalAngle, MaxVerticalAngle);
    }

    /// <summary>Follows <paramref name="t"/> from its current placement, ignoring every collider on it and its children.</summary>
    public void SetTarget(Transform? t)
    {
        FollowTransform = t;
        IgnoredColliders.Clear();
        if (t is null) return;
        PlanarDirection = t.Forward;
        _currentFollowPosition = t.Position;
        _lastTargetPosition = t.Position;
        t.SceneObject.GetComponentsInChildren(IgnoredColliders, includeInactive: true);
    }

    /// <summary>A short shake of the view (a landed or taken hit); a stronger one replaces a weaker.</summary>
    public void Shake(float strength)
    {
        if (strength > _shake) _shake = strength;
    }

    /// <summary>How strong the shake is now (0 when the view is still).</summary>
    public float ShakeStrength => _shake;

    protected override void LateUpdate()
    {
        var input = Engine.Input;
        var rotationInput = new Vector3(input.GetAxis(VirtualInput.MouseX), input.GetAxis(VirtualInput.MouseY), 0f);
        UpdateWithInput(GameTime.DeltaTime, scrollInput, rotationInput);
    }

    /// <summary>One camera step: x of <paramref name="rotationInput"/> is yaw input, y is pitch input.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void UpdateWithInput(float deltaTime, float zoomInput, Vector3 rotationInput)
    {
        var follow = FollowTransform;
        if (follow is null || !follow.SceneObject.IsAlive()) return;

        if (InvertX) rotationInput.X = -rotationInput.X;
        if (InvertY) rotationInput.Y = -rotationInput.Y;

        var up = follow.Up;
        var yaw = Quaternion.CreateFromAxisAngle(up, -rotationInput.X * RotationSpeed * MathEx.Deg2Rad);
        var planar = Vector3.Transform(PlanarDirection, yaw);
        PlanarDirection = Vector3.Cross(up, Vector3.Cross(planar, up));
        var targetPosition = follow.Position;
        if (rotationInput.X != 0f) _lookHold = LookHoldSeconds;
        else if (_lookHold > 0f) _lookHold -= deltaTime;
        if (FollowsMovement && _lookHold <= 0f && deltaTime > 0f) TurnBehindMovement(targetPosition - _lastTargetPosition, up, deltaTime);
        _lastTargetPosition = targetPosition;
        var planarRot = MathEx.LookRotation(PlanarDirection, up);

        _targetVerticalAngle -= rotationInput.Y * RotationSpeed;
        _targetVerticalAngle = Tuning.Clamp(_targetVerticalAngle, MinVerticalAngle, MaxVerticalAngle);
        var verticalRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -_targetVerticalAngle * MathEx.Deg2Rad);

        var rotation = Quaternion.Slerp(Transform.Rotation, planarRot * verticalRot, 1f - MathF.Exp(-RotationSharpness * deltaTime));
        Transform.Rotation = rotation;

        // Zooming while pulled in starts from where the camera really is, not from the clear distance.
        if (_distanceIsObstructed && zoomInput != 0f) TargetDistance = _currentDistance;
        TargetDistance = Tuning.Clamp(TargetDistance + zoomInput * DistanceMovementSpeed, MinDistance, MaxDistance);

        _currentFollowPosition = Vector3.Lerp(_currentFollowPosition, follow.Position, Tuning.SmoothingFactor(FollowingSharpness, deltaTime));

        var forward = Vector3.Transform(MathEx.Forward, rotation);
        float closest = float.PositiveInfinity;
        bool found = false;
        if (LooksForObstructions)
        {
            CastForObstructions(_currentFollowPosition, -forward);
            for (int i = 0; i < _obstructionCount; i++)
            {
                ref var hit = ref _obstructions[i];
                if (IsIgnored(hit.Collider)) continue;
                // A cast that starts inside a collider reports it at 0; that is no wall behind the target.
                if (hit.Distance < closest && hit.Distance > 0f)
                {
                    closest = hit.Distance;
                    found = true;
                }
            }
        }
        else _lastCast.Valid = false;

        if (found)
        {
            _distanceIsObstructed = true;
            _currentDistance = MathEx.Lerp(_currentDistance, closest, Tuning.SmoothingFactor(ObstructionSharpness, deltaTime));
        }
        else
        {
            _distanceIsObstructed = false;
            _currentDistance = MathEx.Lerp(_currentDistance, TargetDistance, Tuning.SmoothingFactor(DistanceMovementSharpness, deltaTime));
        }
        if (_currentDistance < MinHeadDistance) _currentDistance = MinHeadDistance;

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var cameraUp = Vector3.Transform(Vector3.UnitY, rotation);
        var position = _currentFollowPosition - forward * _currentDistance
            + right * FollowPointFraming.X + cameraUp * FollowPointFraming.Y;
        if (_shake > 0f)
        {
            // Two incommensurate wobbles, so the shake never settles into a visible back-and-forth.
            _shakeClock += deltaTime;
            position += right * (_shake * MathF.Sin(_shakeClock * 71f)) + cameraUp * (_shake * MathF.Sin(_shakeClock * 53f + 1.3f));
            _shake = MathF.Max(0f, _shake - deltaTime * (HurtShake / ShakeSeconds));
        }
        Transform.Position = position;
    }

    /// <summary>Eases the heading toward the ground direction of <paramref name="moved"/>, this frame's travel of the target.</summary>
    private void TurnBehindMovement(Vector3 moved, Vector3 up, float deltaTime)
    {
        var ground = moved - up * Vector3.Dot(moved, up);
        float travelled = ground.Length();
        float speed = travelled / deltaTime;
        if (speed < MovementFollowMinSpeed || speed > MovementFollowMaxSpeed) return;
        var way = ground / travelled;
        var heading = Vector3.Normalize(PlanarDirection);
        if (Vector3.Dot(way, heading) < WalkingBackCosine) return;
        float t = 1f - MathF.Exp(-MovementFollowSharpness * deltaTime);
        var turned = Vector3.Lerp(heading, way, t);
        if (turned.LengthSquared() > 1e-8f) PlanarDirection = Vector3.Normalize(turned);
    }

    /// <summary>
    /// The sphere cast from the follow point back toward the camera, into <see cref="_obstructions"/>. The same
    /// cast as last frame (neither the camera nor its target moved) with no solid collider changed along it
    /// keeps last frame's hits.
    /// </summary>
    private void CastForObstructions(Vector3 origin, Vector3 direction)
    {
        float radius = ObstructionCheckRadius;
        float distance = TargetDistance;
        int layers = ObstructionLayers;
        ref var last = ref _lastCast;
        if (last.Valid && origin == last.Origin && direction == last.Direction && radius == last.Radius &&
            distance == last.Distance && layers == last.Layers && !ChangedAlong(last))
        {
            last.Stamp = Physics.Stamp();
            return;
        }

        CastCount++;
        _obstructionCount = Physics.SphereCast(origin, radius, direction, _obstructions, distance, layers, QueryTriggers.Ignore);
        last = new ObstructionCast
        {
            Valid = true,
            Origin = origin,
            Direction = direction,
            Radius = radius,
            Distance = distance,
            Layers = layers,
            Stamp = Physics.Stamp(),
            Region = ObstructionCast.Sweep(origin, origin + direction * distance, radius),
        };
    }

    /// <summary>
    /// Whether a solid collider changed where it could meet <paramref name="cast"/>'s swept sphere since its stamp.
    /// The sweep's box is asked first; when a change touched it, the sweep is asked again in pieces of
    /// <see cref="ObstructionCast.PieceLength"/>, whose boxes hug the sight line, so that a character walking
    /// past a long diagonal line, inside its box but clear of the line, keeps last frame's hits.
    /// </summary>
    private static bool ChangedAlong(in ObstructionCast cast)
    {
        if (!Physics.ChangedSince(cast.Stamp, cast.Region)) return false;
        int pieces = ObstructionCast.Pieces(cast.Distance);
        if (pieces <= 1) return true;
        var step = cast.Direction * (cast.Distance / pieces);
        var from = cast.Origin;
        for (int i = 0; i < pieces; i++)
        {
            var to = i == pieces - 1 ? cast.Origin + cast.Direction * cast.Distance : from + step;
            if (Physics.ChangedSince(cast.Stamp, ObstructionCast.Sweep(from, to, cast.Radius))) return true;
            from = to;
        }
        return false;
    }

    private bool IsIgnored(Collider? collider)
    {
        if (collider is null) return true;
        for (int i = 0; i < IgnoredColliders.Count; i++)
            if (ReferenceEquals(IgnoredColliders[i], collider)) return true;
        return false;
    }
}
