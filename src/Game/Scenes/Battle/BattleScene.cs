using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Content;
using Kavrelune.Game.Items;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>
/// The battle scene as a level designer would lay it out: the wheel in the middle, the player on the
/// left, the enemy on the right, the controls along the bottom, held items and chips across the top.
/// Each region has its own builder; <see cref="BattleWiring"/> joins what they built.
/// </summary>
public static class BattleScene
{
    public const string Name = SceneNames.Battle;
    public static readonly Vector2 WheelCentre = new(640, 318);
    /// <summary>The table between the top bar and the controls.</summary>
    public const float PlayTop = 60, PlayBottom = 590;

    public static void Build()
    {
        // Opened directly: no run state exists yet, so this is the first scene of the world.
        bool direct = !Component.Alive(PlayerStats.Instance);
        var canvas = SceneKit.Begin(Name).transform;
        var values = BattleValues.current;
        var extras = BattleExtrasValues.current;
        // The singletons wake only once the scene is built; the set-up must wait for them.
        if (direct) new GameObject("LaunchOptions").AddComponent<AwakeCall>().call = ApplyLaunchOptions;

        // Built in drawing order: later regions lie over earlier ones.
        Backdrop.Build(canvas);
        var handler = TurnLoop.Build(canvas, values.turns);
        // Controls, figures, held items and the enemy's class explain themselves in the game's one description box.
        var box = Shared.HoverBoxPanel.Build();
        var wheel = Wheel.Build(canvas, values.wheel, WheelCentre, PlayTop, PlayBottom);
        var player = PlayerSide.Build(canvas, handler, box);
        // Over the player's figure, under the held items' enlarged strip and the description box.
        ReceiptPanel.Build(canvas, wheel.action, box);
        var enemy = EnemySide.Build(canvas, handler, box);
        var chipsText = TopBar.Build(canvas, box);
        var buttons = Controls.Build(canvas, handler, wheel, enemy, box, chipsText, values.controls);
        buttons.wheelAnim = wheel.slide;
        buttons.wheelShadowAnim = wheel.shadowFx;
        buttons.stopSpinFX = wheel.stopFx;

        var pocketBet = PocketBetPanel.Build(canvas, PocketBetPanel.PocketNumbers(wheel.action.actions.Select(a => a.damage), extras.pocketBet.extraNumbers), box);
        Shortcuts.Build(canvas, buttons, pocketBet);
        var slotMachine = SlotMachinePanel.Build(canvas, extras.slotMachine, WheelCentre);
        OddsPanel.Build(canvas, wheel.action, box);
        Victory.Build(canvas, enemy, WheelCentre);
        var potion = PotionPanel.Build(extras.potion);
        var tutorial = TutorialPages.Build();
        BattleWiring.Connect(handler, buttons, wheel.action, player, enemy, pocketBet, wheel.spin, slotMachine, potion, tutorial);
        PotionPanel.WireAbilityButton(buttons.abilityButton_Button!, potion, enemy, buttons.useAbility);

        // Sound: effects by name on the effects channel, the controls' button sounds.
        handler.sound = Audio.GameSounds.Effect;
        wheel.spin.playSound = Audio.GameSounds.Effect;
        wheel.spin.stopSound = Audio.GameSounds.StopEffect;
        buttons.buttonSFX = Audio.GameSounds.Button;

        if (LaunchOptions.current.autoplay)
        {
            var autoplay = handler.gameObject.AddComponent<BattleAutoplay>();
            autoplay.buttons = buttons;
            autoplay.handler = handler;
            autoplay.wheel = wheel.spin;
            autoplay.enemy = enemy;
            autoplay.player = player;
            autoplay.tutorial = tutorial;
            autoplay.potion = potion;
            autoplay.slotMachine = slotMachine;
            autoplay.quitWhenDone = direct;
            autoplay.smart = LaunchOptions.current.smartAutoplay;
            if (LaunchOptions.current.keysAutoplay) autoplay.keys = new UI.KeyPilot();
        }
    }

    /// <summary>Every sprite the pocket bets, slot machine, potion and tutorial draw by name (tutorial pictures with a leading @ are drawn in code).</summary>
    public static IEnumerable<string> ExtrasSpriteNames() =>
        PocketBetPanel.SpriteNames
            .Concat(new[] { "arrow_up", "arrow_down", "chip", "potion", "heart", "shield", "slot_blank", "ui_panel", "ui_button" })
            .Concat(BattleExtrasValues.current.slotMachine.faceSprites)
            .Concat(TutorialPages.PictureNames.Where(p => !p.StartsWith('@')))
            .Concat(Enumerable.Range(0, 3).Select(i => "ability_" + i))
            .Distinct();

    /// <summary>A battle opened directly (--scene BattleScene) takes the battle set-up of the command line.</summary>
    private static void ApplyLaunchOptions()
    {
        var o = LaunchOptions.current;
        var s = PlayerStats.Instance;
        if (s == null) return;
        if (o.floor is int f) s.currentFloorID = Math.Clamp(f, 0, 3);
        if (o.boss) s.boss = true;
        if (o.eventFight) s.eventFight = true;
        if (o.loop is int l) { s.currentLoop_Endless = Math.Max(0, l); if (l > 0) s.mode = gamemode.endless; }
        if (o.character is int c) { s.currentCharacterID = c; s.currentAbilityID = c; }
        CollectedItems.holdWhenReady(o.items);
        if (!s.boss && !s.eventFight)
        {
            int count = EnemyTypes.Instance is { } cat && s.currentFloorID < cat.allEnemyTypes.Count ? cat.allEnemyTypes[s.currentFloorID].enemyTypes.Count : 1;
            s.enemyID = Rng.Range(0, Math.Max(1, count));
        }
    }
}
