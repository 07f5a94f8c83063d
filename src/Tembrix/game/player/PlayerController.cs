using System.Numerics;
using Tembrix.Engine;

/// <summary>
/// Drag to steer, hold to run forward, and the jump: moves the runner's character mover once a frame.
/// </summary>
public sealed class PlayerController : Component
{
    public CharacterMover? character;
    public float roadWidth = 5f;
    public float radius = 1f;
    public float speed = 5f;
    public float jumpVelocity = 20f;
    public float jumpGravity = 9.8f;
    public float jumpSpeed = 10f;
    /// <summary>Raised when the runner starts running, stops, and jumps; their receivers are bound in the scene.</summary>
    public List<CallBinding> startRunEvent = new(), startIdleEvent = new(), startJumpEvent = new();
    public bool isTouchDown, flag, jumping;
    public float xPosition, yPosition, zPosition;
    public float jumpTime, jumpTotalTime;
    public float turnVelocity, targetAngle, angle;
    public float num;
    public Vector3 touchPosition, touchPositionOrigin, playerPositionOrigin, target, direction;

    /// <summary>Steering and forward running are allowed.</summary>
    public static bool CanSwipe { get => canSwipe.Value; set => canSwipe.Value = value; }
    static readonly HostValue<bool> canSwipe = new(true);
    /// <summary>Snap the jump clock to its end when a jump lands.</summary>
    public bool CanJump = true;

    public float Speed { get => speed; set => speed = value; }

    bool pressOnInterface;

    protected override void Start()
    {
        CanSwipe = true;
        character = GetComponent<CharacterMover>();
        xPosition = Transform.LocalPosition.X;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        touchPosition = Vector3.One;
        if (Input.PointerPressed) pressOnInterface = OverInterface();
        // a press that began on an interface element belongs to that element, not to the runner
        bool held = Input.PointerHeld && !pressOnInterface;
        flag = held && CanSwipe;
        if (flag) touchPosition = new Vector3(Input.PointerPosition, 0f);

        if (!jumping)
        {
            if (Input.PointerPressed && held)
            {
                Raise(startRunEvent);
                StartRecordVideo();
            }
            if (Input.PointerReleased) Raise(startIdleEvent);
        }

        var local = Transform.LocalPosition;
        if (flag) Steer(local);
        else isTouchDown = false;

        float z = local.Z + (jumping ? jumpSpeed * dt : flag ? speed * dt : 0f);
        zPosition = z;
        target = new Vector3(xPosition, yPosition, z);
        direction = target - Transform.Position;
        var move = direction + (jumping ? new Vector3(0f, yPosition, 0f) : Physics.Gravity);
        if (character != null) character.Move(move);
        else Transform.Position += move;

        targetAngle = MathF.Atan2(direction.X, direction.Z) * 57.29578f;
        angle = SmoothDampAngle(Transform.EulerAngles.Y, targetAngle, ref turnVelocity, 0.3f, dt);
        Transform.Rotation = MathX.Euler(0f, angle, 0f);

        if (jumpTime < jumpTotalTime) jumpTime += dt;
        // at or past the end: a clock that lands exactly on its total would otherwise never land
        if (jumping && jumpTime >= jumpTotalTime) Land();

        if (Input.IsKeyPressed(Key.Space)) Jump();
        float t = jumpTime;
        yPosition = jumpVelocity * t - jumpGravity * t * t / 2f;
    }

    void Steer(Vector3 local)
    {
        var cam = Camera.Main;
        touchPosition = touchPosition with { Z = 5.5f };
        var point = cam != null ? cam.ScreenToWorldPoint(touchPosition) : touchPosition;
        float a = point.X * 2.2f;
        if (!isTouchDown)
        {
            touchPositionOrigin = new Vector3(a, point.Y, point.Z);
            isTouchDown = true;
            playerPositionOrigin = local;
        }
        num = Math.Clamp(playerPositionOrigin.X + (a - touchPositionOrigin.X), radius - roadWidth, roadWidth - radius);
        xPosition = MathX.Lerp(local.X, num, MathX.Clamp01(Time.SmoothDeltaTime * 45f));
    }

    void Land()
    {
        if (CanJump) jumpTime = jumpTotalTime;
        jumping = false;
        if (Input.PointerHeld)
        {
            Raise(startRunEvent);
            StartRecordVideo();
        }
        else Raise(startIdleEvent);
    }

    static void Raise(List<CallBinding> calls)
    {
        foreach (var call in calls.ToArray()) call.Invoke();
    }

    public void Jump()
    {
        if (jumping) return;
        Raise(startJumpEvent);
        jumpTime = 0f;
        jumping = true;
        jumpTotalTime = 2f * jumpVelocity / jumpGravity;
        SoundManager.Instance?.PlaySFX("jump-02", 0.6f);
    }

    static void StartRecordVideo()
    {
        KorvelSDK.main.LoadSideBar(false);
        KorvelSDK.main.StartRecordVideo(_ => Log.Info("完成录制"));
    }

    /// <summary>Asks the interface's event system, when there is any interface at all.</summary>
    static bool OverInterface() => Host.Current.FindSystem<CanvasSystem>() != null && EventSystem.Current.IsPointerOverElement();

    /// <summary>Critically damped approach of an angle, taking the short way round.</summary>
    static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        target = current + MathX.DeltaAngle(current, target);
        if (dt <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // never overshoot the target
        if ((target - current > 0f) == (result > target)) { result = target; velocity = (result - target) / dt; }
        return result;
    }
}
