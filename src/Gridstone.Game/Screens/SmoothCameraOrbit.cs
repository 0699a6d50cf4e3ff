using System.Numerics;
using Gridstone.Engine.Core;
using Gridstone.Engine.Input;

namespace Gridstone.Game.Screens;

/// <summary>
/// A mouse-driven camera that orbits a target: the left button turns it, the wheel (or the middle button with Left
/// Alt and Left Control, dragging up and down) zooms, and after <see cref="autoRotate"/> seconds without a button it
/// starts turning by itself, ever faster up to a steady pace. Turns and zooms ease in; the easing and the idle
/// turn follow unscaled time, so they look the same at any frame rate (the mouse's own movement already does).
/// The transforms of this engine turn only about z, so the camera's full turn in space is kept here, in
/// <see cref="CameraRotation"/>; its position is the object's.
/// </summary>
public sealed class SmoothCameraOrbit : Component
{
    /// <summary>The step the mouse's movement is scaled by.</summary>
    private const float MouseStep = 0.02f;

    public SceneObject? target;
    public Vector3 targetOffset;
    public float distance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomRate = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;
    public float autoRotate = 1f;

    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion desiredRotation = Quaternion.Identity;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;
    public float idleTime;
    public float idleSpeed;

    private bool turned;
    private Quaternion cameraRotation;

    /// <summary>The camera's turn in space; at first its transform's turn about z.</summary>
    public Quaternion CameraRotation
    {
        get => turned ? cameraRotation : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Transform.Rotation * (MathF.PI / 180f));
        set
        {
            cameraRotation = value;
            turned = true;
        }
    }

    protected override void OnEnable() => Init();

    protected override void Start() => Init();

    /// <summary>Takes up the camera as it stands, making a "Cam Target" ahead of it when there is no target.</summary>
    public void Init()
    {
        var start = CameraRotation;
        if (target == null || target.IsDestroyed)
        {
            target = Scene.CreateObject("Cam Target");
            target.Transform.Position = Transform.Position + Vector3.Transform(Vector3.UnitZ, start) * distance;
        }
        currentDistance = desiredDistance = distance;
        rotation = currentRotation = desiredRotation = start;
        xDeg = Angle(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, start));
        yDeg = Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, start));
        position = target.Transform.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var input = Scene.Input;
        float dt = Scene.Time.UnscaledDeltaTime;
        var mouse = input.MouseAxes;
        if (input.MiddleButtonHeld && input.KeyHeld(Key.LeftAlt | Key.LeftControl))
        {
            desiredDistance -= mouse.Y * MouseStep * zoomRate * 0.125f * MathF.Abs(desiredDistance);
        }
        else if (input.PointerHeld)
        {
            xDeg += mouse.X * xSpeed * MouseStep;
            yDeg -= mouse.Y * ySpeed * MouseStep;
            Turn(dt * zoomDampening);
            idleTime = 0f;
            idleSpeed = 0f;
        }
        else
        {
            idleTime += dt;
            if (idleTime > autoRotate && autoRotate > 0f)
            {
                // At 50 frames a second these are the steady +(speed + 0.02) × 0.005 and speed × xSpeed × 0.001 a frame.
                idleSpeed = Math.Clamp(idleSpeed + (idleSpeed + 0.02f) * 0.25f * dt, 0f, 1f);
                xDeg += idleSpeed * xSpeed * 0.05f * dt;
            }
            Turn(dt * zoomDampening * 2f);
        }

        desiredDistance -= input.ScrollWheel * MouseStep * zoomRate * MathF.Abs(desiredDistance);
        desiredDistance = Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance += (desiredDistance - currentDistance) * Math.Clamp(dt * zoomDampening, 0f, 1f);
        position = target.Transform.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }

    private void Turn(float share)
    {
        yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
        desiredRotation = Quaternion.CreateFromYawPitchRoll(xDeg * (MathF.PI / 180f), yDeg * (MathF.PI / 180f), 0f);
        currentRotation = CameraRotation;
        rotation = Quaternion.Lerp(currentRotation, desiredRotation, Math.Clamp(share, 0f, 1f));
        CameraRotation = rotation;
    }

    /// <summary>An angle brought once within ±360, then clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Clamp(angle, min, max);
    }

    /// <summary>A clamp that lets editor values with min above max stand (min wins) instead of throwing.</summary>
    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private static float Angle(Vector3 from, Vector3 to)
    {
        float d = Math.Clamp(Vector3.Dot(Vector3.Normalize(from), Vector3.Normalize(to)), -1f, 1f);
        return MathF.Acos(d) * (180f / MathF.PI);
    }
}
