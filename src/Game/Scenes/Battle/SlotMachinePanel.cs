/*
 * Builds the slot machine's cabinet, reels, lights, tally and stop button, and hands their parts
 * to one SlotMachine component, which the shades, the tally and the stop button refer back to.
 * That component is therefore created before the rest. Three animators carry the visible states:
 * the cabinet's follows "active" and "pop", while the lights' and the stop button's each follow
 * their own "finished". Build starts nothing; it returns the component with the cabinet
 * transparent and the reels at rest.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.View;
using Kavrelune.Game.Content;
using Kavrelune.Game.Localization;
using Kavrelune.Game.UI;
using static Kavrelune.Game.Scenes.Battle.BattleParts;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>The slot machine, hidden until started, in the wheel's place while the wheel slides away.</summary>
internal static class SlotMachinePanel
{
    public static SlotMachine Build(Transform canvas, BattleExtrasValues.SlotValues v, Vector2 wheelCentre)
    {
        var root = GameObject.CreateUI("SlotMachineRoot", canvas);
        root.rectTransform.Stretch();
        var sm = root.AddComponent<SlotMachine>();
        sm.values = v;

        // At least one reel is built even if the values say zero or less, which keeps the width
        // and the reel array valid. With 3 reels the cabinet is 3 * 104 + 2 * 16 + 64 = 408 wide.
        int n = Math.Max(1, v.reels);
        const float reelW = 104, reelH = 112, gap = 16;
        float w = n * reelW + (n - 1) * gap + 64;
        var machine = UiKit.Panel(root.transform, "SlotMachine", Vector2.Zero, wheelCentre, new Vector2(w, 330), raised: true);
        // With the pivot in the middle, wheelCentre is the cabinet's centre and not its corner.
        machine.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var group = machine.AddComponent<CanvasGroup>();
        // The cabinet is hidden by alpha and its object stays active, so it is already transparent
        // before the Hidden state's track applies.
        group.alpha = 0;
        var anim = machine.AddComponent<Animator>();
        // "active" can turn round midway: Leave goes back to Enter when it becomes true, and Enter
        // or Pop goes to Leave when it becomes false. Hidden and Shown loop with a single alpha
        // key, which holds the value their fades ended on. "pop" is only taken from Shown, so it
        // cannot cut into the entrance or the exit.
        anim.controller = new AnimatorController { entry = "Hidden" }
            .State("Hidden", 0.1f, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 0) }))
            .State("Enter", 0.3f, next: "Shown", tracks: new[] { Tweens.Fade(0, 1, 0.25f), Tweens.Slide(AnimProp.OffsetY, 60, 0, 0.3f, Ease.OutBack) })
            .State("Shown", 0.1f, loop: true, tracks: new AnimTrack(AnimProp.Alpha, new[] { new AnimKey(0, 1) }))
            .State("Pop", 0.15f, next: "Shown", tracks: Tweens.Pop(1.03f, 0.15f))
            .State("Leave", 0.25f, next: "Hidden", tracks: new[] { Tweens.Fade(1, 0, 0.25f), Tweens.Slide(AnimProp.OffsetY, 0, 60, 0.25f) })
            .When("active", true, "Enter", from: "Hidden")
            .When("active", true, "Enter", from: "Leave")
            .When("active", false, "Leave", from: "Shown")
            .When("active", false, "Leave", from: "Enter")
            .When("active", false, "Leave", from: "Pop")
            .On("pop", "Pop", from: "Shown");
        sm.slotmachine_anim = anim;

        var title = Localized(UiKit.Label(machine.transform, "SlotMachineTitle", "", new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(w - 40, 30), 22, color: Palette.gold, bold: true), LocKeys.slotMachine);
        title.minFontSize = 14;
        var lights = GameObject.CreateUI("SlotLights", machine.transform).AddComponent<SlotLights>();
        lights.rectTransform.Stretch(6, 6, 6, 6);
        lights.raycastTarget = false;
        var lightsAnim = lights.gameObject.AddComponent<Animator>();
        lightsAnim.controller = new AnimatorController { entry = "Running" }
            .State("Running", 1, loop: true)
            .State("Finished", 1, loop: true)
            .When("finished", true, "Finished")
            .When("finished", false, "Running");
        // The lights and the machine share this one animator, so a "finished" set through either
        // is seen by both.
        lights.anim = lightsAnim;
        sm.lights_anim = lightsAnim;

        var reels = new SlotMachine.slots[n];
        // Centre of the first reel, measured from the cabinet's middle so that the row is centred.
        // With 3 reels it is -344 / 2 + 52 = -120, and the centres fall at -120, 0 and 120.
        float x0 = -(n * reelW + (n - 1) * gap) / 2 + reelW / 2;
        for (int i = 0; i < n; i++)
        {
            var window = GameObject.CreateUI("Reel_" + i, machine.transform);
            window.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(x0 + i * (reelW + gap), 60 + reelH / 2), new Vector2(reelW, reelH), new Vector2(0.5f, 0.5f));
            var wbg = window.AddComponent<Image>();
            wbg.color = Palette.reelWindow;
            wbg.raycastTarget = false;
            // Clips the strip, a child of the window, to the 104 by 112 opening when it moves.
            window.AddComponent<RectMask>();
            var strip = GameObject.CreateUI("Strip", window.transform);
            strip.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72));
            var face = strip.AddComponent<Image>();
            face.sprite = "slot_blank";
            face.raycastTarget = false;
            var shade = GameObject.CreateUI("Shade", window.transform).AddComponent<ReelShade>();
            shade.rectTransform.Stretch();
            shade.raycastTarget = false;
            shade.machine = sm;
            // The shade's index matches both slotID and the position in sm.slot, so the three must
            // stay in step if reels are reordered.
            shade.index = i;
            reels[i] = new SlotMachine.slots { slotsTrans = strip.rectTransform, sprite = face, slotID = i, currentType = SlotMachine.slotType.atk, spinning = false };
        }
        sm.slot = reels;

        var tally = GameObject.CreateUI("SlotTally", machine.transform).AddComponent<SlotTally>();
        // Centred at 60 + 112 + 26 = 198, so it spans 183 to 213 and starts 11 below the reel
        // windows, which end at 172.
        tally.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 60 + reelH + 26), new Vector2(w - 40, 30), new Vector2(0.5f, 0.5f));
        tally.machine = sm;
        tally.raycastTarget = false;

        var stop = UiKit.Button(machine.transform, "SlotStopButton", "", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(220, 54), sm.stopButton, 22);
        FocusMarks.First(stop);
        // The label is found by the button's name plus "Label", so renaming the button means
        // changing this string too.
        Localized(stop.transform.Find("SlotStopButtonLabel")!.gameObject.GetComponent<Text>()!, LocKeys.stopReel);
        stop.GetComponent<Image>()!.color = Palette.reelStop;
        var stopAnim = stop.gameObject.AddComponent<Animator>();
        // Ready pulses from 1 to 1.05 and back over 0.9 seconds; its first and last keys are
        // equal, so the loop shows no jump.
        stopAnim.controller = new AnimatorController { entry = "Ready" }
            .State("Ready", 0.9f, loop: true, tracks: new AnimTrack(AnimProp.Scale, new[] { new AnimKey(0, 1), new AnimKey(0.45f, 1.05f), new AnimKey(0.9f, 1) }, Ease.InOutQuad))
            .State("Finished", 0.1f, loop: true)
            .When("finished", true, "Finished")
            .When("finished", false, "Ready");
        sm.stopButton_anim = stopAnim;
        return sm;
    }

}
