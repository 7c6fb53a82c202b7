using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Content;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The wheel in the middle of the table: its lamps, its turning parts, the pockets and the true-bet gain above it.</summary>
internal static class Wheel
{
    /// <summary>What the other regions talk to.</summary>
    public readonly record struct Built(Wheelspin spin, PerformWheelAction action, Animator slide, Animator stopFx, Animator shadowFx);

    public static Built Build(Transform canvas, BattleValues.WheelSpeeds speeds, Vector2 centre, float playTop, float playBottom)
    {
        // The wheel and its rim lamps slide away together while the slot machine runs, clipped to the
        // table between the trims so they never pass over the top bar or the controls.
        var stage = GameObject.CreateUI("WheelStage", canvas);
        stage.rectTransform.Place(Vector2.Zero, new Vector2(0, playTop), new Vector2(1280, playBottom - playTop), Vector2.Zero);
        stage.AddComponent<RectMask>();
        var slide = GameObject.CreateUI("WheelSlide", stage.transform);
        slide.rectTransform.Place(Vector2.Zero, centre - new Vector2(0, playTop), new Vector2(440, 440), new Vector2(0.5f, 0.5f));
        var slideAnim = slide.AddComponent<Animator>();
        slideAnim.controller = BattleFx.Wheel();
        // Rim lamps turning slowly round the wheel, behind it.
        UI.Effects.EffectKit.LampRing(slide.transform, "WheelLamps", new Vector2(220, 220), 219f, count: 32, lampSize: 14f, bright: Palette.gold, dim: Palette.gold with { a = 0.35f });
        var wheelRoot = GameObject.CreateUI("Wheel", slide.transform);
        wheelRoot.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 440), new Vector2(0.5f, 0.5f));
        var view = wheelRoot.AddComponent<WheelView>();
        view.raycastTarget = false;
        var fields = Child(wheelRoot.transform, "WheelFields");
        var pointer = Child(wheelRoot.transform, "Pointer");
        var carrier = Child(pointer, "BallCarrier");
        var ball = Child(carrier, "Ball");
        ball.localPosition = new Vector2(0, -183);
        var lowest = Child(carrier, "LowestBallPos");
        lowest.localPosition = new Vector2(0, -148);
        var spin = wheelRoot.AddComponent<Wheelspin>();
        spin.pointer = pointer;
        spin.wheelFields = fields;
        spin.ballTransform = carrier;
        spin.ball_Y = ball;
        spin.lowesBallPosTransform = lowest;
        spin.speeds = speeds;
        view.wheel = spin;
        var stopFx = Overlay(canvas, "StopSpinFX", centre, new Vector2(460, 460), "sparkle", Palette.gold with { a = 0.7f });
        var shadowFx = Overlay(canvas, "WheelShadow", centre + new Vector2(0, 10), new Vector2(470, 470), null, new Color(0, 0, 0, 0.35f));

        var action = wheelRoot.AddComponent<PerformWheelAction>();
        PocketLayout.Shipped.ApplyTo(action);
        spin.numberOfSegments = action.actions.Length;
        view.pockets = action;
        // The true bet's win or loss floats up under the chip counter it changes.
        var gain = UiKit.Label(canvas, "TrueBetChipsGain", "", Vector2.Zero, TopBar.ChipsChangeAt, new Vector2(200, 40), 30, color: Palette.numberDoubled, bold: true).Centered();
        var gainAnim = gain.gameObject.AddComponent<Animator>();
        gainAnim.controller = BattleFx.FloatingNumber();
        action.trueBetChipsGain_Text = gain;
        action.trueBetChipsGain_Anim = gainAnim;
        return new Built(spin, action, slideAnim, stopFx, shadowFx);
    }
}
