using System.Numerics;
using Kavrelune.Engine;

namespace Kavrelune.Game.Battle;

/// <summary>The roulette wheel: wheel and ball turn opposite ways, slow down, and the pocket under the ball is resolved.</summary>
public sealed class Wheelspin : Component
{
    public BattleHandler? battleHandler;
    public Transform? pointer;
    public bool spinComplete;
    public bool actionPerformed;
    public Transform? wheelFields;
    public float spinSpeed = 1000;
    public float slowDownRate = 2;
    public bool isSpinning;
    public float currentSpeed;
    public Transform? ballTransform;
    public float ballSpinSpeed = 1000;
    public float ballSlowDownRate = 2;
    public bool isBallSpinning;
    public float currentBallSpeed;
    public Transform? ball_Y;
    public float decreaseSpeed;
    public Transform? lowesBallPosTransform;
    public float lowestBallPos;
    public Vector2 ballStartPos;
    public int numberOfSegments = 12;
    public Button? forceStopButton;

    /// <summary>Starts a spin if none is running.</summary>
    public void StartSpin() { }

    /// <summary>Ends the running spin at once; the next frame takes the result where the ball stands.</summary>
    public void forceStop() { }
}
