using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Content;

namespace Kavrelune.Game.Battle;

/// <summary>
/// The roulette wheel: wheel and ball turn opposite ways and slow down at a constant rate; when both rest,
/// the pocket under the ball (read from the ball's angle in the wheel's own frame) is resolved.
/// </summary>
public sealed class Wheelspin : Component
{
    /// <summary>Plays a named sound on the effects channel; set by the scene (the sound manager when present).</summary>
    public Action<string>? playSound;
    /// <summary>Stops a named looping sound on the effects channel.</summary>
    public Action<string>? stopSound;
    public BattleHandler? battleHandler;
    public PerformWheelAction? action;
    /// <summary>Given a random orientation at each spin; carries the ball's start angle.</summary>
    public Transform? pointer;
    public bool spinComplete;
    public bool actionPerformed;
    public Transform? wheelFields;
    /// <summary>The scene's values: start speeds and slow-down of wheel and ball, the ball's sinking speed.</summary>
    public BattleValues.WheelSpeeds speeds = new();
    public bool isSpinning;
    public float currentSpeed;
    public Transform? ballTransform;
    public bool isBallSpinning;
    public float currentBallSpeed;
    public Transform? ball_Y;
    public Transform? lowesBallPosTransform;
    /// <summary>Distance of the lowest-position marker from the ball carrier's centre.</summary>
    public float lowestBallPos;
    /// <summary>The ball's position in its carrier at scene start.</summary>
    public Vector2 ballStartPos;
    public int numberOfSegments = 12;
    public Button? forceStopButton;
    /// <summary>The pocket handed on by the last spin, or -1.</summary>
    public int lastResult = -1;

    private Func<bool>? _turning;

    // A host that counts the frames in which the wheel turns asks through the game's report, not for this component.
    protected override void OnEnable() => FrameReport.wheelTurningNow = _turning ??= () => isSpinning || isBallSpinning;

    protected override void OnDisable()
    {
        if (ReferenceEquals(FrameReport.wheelTurningNow, _turning)) FrameReport.wheelTurningNow = null;
    }

    protected override void Start()
    {
        if (ball_Y != null) ballStartPos = ball_Y.localPosition;
        if (lowesBallPosTransform != null) lowestBallPos = lowesBallPosTransform.localPosition.Length();
        spinComplete = true;
        actionPerformed = true;
        if (forceStopButton != null) forceStopButton.interactable = false;
    }

    /// <summary>Starts a spin if none is running.</summary>
    public void StartSpin()
    {
        if (!spinComplete) return;
        playSound?.Invoke("RoWhe_Spinning");
        playSound?.Invoke("RoWhe_Start");
        spinComplete = false;
        actionPerformed = false;
        // The carrier starts square so the ball's start and the pointer's draw alone decide where it begins.
        if (ballTransform != null) ballTransform.localRotation = 0;
        if (ball_Y != null) ball_Y.localPosition = ballStartPos;
        int a = Rng.Range(0, 360);
        if (pointer != null) pointer.localRotation = a;
        int b = Rng.Range(0, 360);
        if (wheelFields != null) wheelFields.localRotation = b;
        isSpinning = true;
        currentSpeed = speeds.spinSpeed;
        currentBallSpeed = speeds.ballSpinSpeed;
        isBallSpinning = true;
        if (forceStopButton != null) forceStopButton.interactable = true;
    }

    protected override void Update() => Tick(Time.deltaTime);

    /// <summary>One frame of the wheel.</summary>
    public void Tick(float dt)
    {
        if (isSpinning)
        {
            if (wheelFields != null) wheelFields.localRotation -= currentSpeed * dt;
            currentSpeed = Slow(currentSpeed, speeds.slowDownRate, dt);
        }
        if (isBallSpinning)
        {
            if (ballTransform != null) ballTransform.localRotation += currentBallSpeed * dt;
            currentBallSpeed = Slow(currentBallSpeed, speeds.ballSlowDownRate, dt);
            SinkBall(dt);
        }
        if (isSpinning && isBallSpinning && currentSpeed <= 0 && currentBallSpeed <= 0) spinComplete = true;
        if (spinComplete)
        {
            if (forceStopButton != null) forceStopButton.interactable = false;
            DetermineResult();
        }
    }

    private static float Slow(float speed, float rate, float dt)
    {
        float s = speed - rate * dt;
        return s <= 0 ? 0 : s;
    }

    // Cosmetic: the ball drifts from its track down into the pockets; only its angle counts.
    private void SinkBall(float dt)
    {
        if (ball_Y == null) return;
        var p = ball_Y.localPosition;
        float r = p.Length();
        if (r <= lowestBallPos || r <= 0) return;
        float step = speeds.decreaseSpeed * dt;
        float nr = r - step < lowestBallPos ? lowestBallPos : r - step;
        ball_Y.localPosition = p * (nr / r);
    }

    /// <summary>Ends the running spin at once; the next frame takes the result where the ball stands.</summary>
    public void forceStop()
    {
        currentSpeed = 0;
        currentBallSpeed = 0;
        spinComplete = true;
    }

    /// <summary>The pocket under the ball now.</summary>
    public int PocketUnderBall()
    {
        if (ball_Y == null || wheelFields == null) return 0;
        var local = wheelFields.InverseTransformPoint(ball_Y.position);
        return PocketAt(local, numberOfSegments);
    }

    /// <summary>Pocket index of a point in the wheel's own frame: pocket 0 begins on +x, indices grow with the angle.</summary>
    public static int PocketAt(Vector2 local, int segments)
    {
        if (segments <= 0) return 0;
        float angle = MathF.Atan2(local.Y, local.X) * 57.29578f;
        float a = (angle + 360f) % 360f;
        int index = (int)MathF.Floor(a / (360f / segments));
        return ((index % segments) + segments) % segments;
    }

    private void DetermineResult()
    {
        if (actionPerformed) return;
        int index = PocketUnderBall();
        lastResult = index;
        action?.performAction(index);
        isSpinning = false;
        isBallSpinning = false;
        playSound?.Invoke("RoWhe_Stop");
        stopSound?.Invoke("RoWhe_Spinning");
        actionPerformed = true;
        if (battleHandler != null && battleHandler.enemiesLeft) StartCoroutine(battleHandler.endPlayerTurn());
    }
}
