/*
 * Builds the whole battle screen in code: Build creates the objects, sets their positions on a
 * 1280 by 720 layout and wires the battle components to one another. The turn handler and hint box
 * come first because the builders that follow take them as arguments; then come wheel, combatants,
 * top bar, controls and extras. Components that need each other are joined by assigning fields
 * once both exist, so moving a step up can hand on a null. Hints and refusal reasons are passed as
 * functions that read the battle state when called. The finished pieces are kept in a static Refs,
 * which the next Build replaces.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Items;
using Kavrelune.Game.Localization;
using Kavrelune.Game.Run;
using Kavrelune.Game.UI;

namespace Kavrelune.Game.Scenes;

/// <summary>
/// The battle scene as a level designer would lay it out: the wheel in the middle, the player on the
/// left, the enemy on the right, the controls along the bottom, held items and chips across the top.
/// </summary>
public static class BattleScene
{
    public const string Name = SceneNames.Battle;
    /// <summary>
    /// Canvas coordinates run from the top left with y growing downwards. The wheel is centred
    /// across the 1280 width, and with its 440 size it spans y 98 to 538, inside the 60 to 590
    /// table.
    /// </summary>
    public static readonly Vector2 WheelCentre = new(640, 318);
    /// <summary>The table between the top bar and the controls.</summary>
    public const float PlayTop = 60, PlayBottom = 590;

    /// <summary>What the scene built, for the host and the tests.</summary>
    public sealed class Refs
    {
        /// <summary>
        /// The null! defaults satisfy the compiler; Build fills these fields in one initializer
        /// once they all exist. The autoplay field alone is nullable, because that component is
        /// added only when the launch options ask for it.
        /// </summary>
        public BattleHandler handler = null!;
        public BattleButtons buttons = null!;
        public Wheelspin wheel = null!;
        public PerformWheelAction action = null!;
        public PlayerHealth player = null!;
        public Enemy enemy = null!;
        public BattleAutoplay? autoplay;
    }

    /// <summary>The scene last built (null before the first battle).</summary>
    public static Refs? last;

    /// <summary>
    /// Builds the scene from top to bottom in dependency order and ends by publishing the result in
    /// last. The battle tuning comes from BattleValues.current, read once here, so values replaced
    /// afterwards do not reach the number fields already copied.
    /// </summary>
    public static void Build()
    {
        // Opened directly: no run state exists yet, so this is the first scene of the world.
        bool direct = !Component.Alive(PlayerStats.Instance);
        // The direct flag has to be taken before this call, since it records whether run state
        // existed before this scene began. It decides later whether the launch options are applied
        // and whether autoplay quits at the end.
        var canvasGo = SceneKit.Begin(Name);
        var canvas = canvasGo.transform;
        var values = BattleValues.current;
        // The singletons wake only once the scene is built; the set-up must wait for them.
        if (direct) new GameObject("LaunchOptions").AddComponent<AwakeCall>().call = ApplyLaunchOptions;

        Backdrop(canvas);

        // Turn loop and its helpers live on one object.
        var handlerGo = GameObject.CreateUI("BattleHandler", canvas);
        // The object has no size because it carries logic and draws nothing.
        handlerGo.rectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // The sync component must exist before the controls are built: BuildControls takes it from
        // the handler and HighlightFrame registers its animators with it.
        var animSync = handlerGo.AddComponent<AnimatorSync>();
        var handler = handlerGo.AddComponent<BattleHandler>();
        handler.animSync = animSync;
        handler.timeBetweenTurns = values.timeBetweenTurns;
        handler.forceStop_Cooldown = values.forceStop_Cooldown;
        handler.firstTurnDelay = values.firstTurnDelay;

        // Made early because the player, enemy, top bar and control builders all store a reference
        // to this one box.
        var hint = BuildHintBox();

        // The wheel and its rim lamps slide away together while the slot machine runs, clipped to the
        // table between the trims so they never pass over the top bar or the controls.
        var stage = GameObject.CreateUI("WheelStage", canvas);
        // The mask covers y 60 to 590, a height of 530. Its pivot is the top left corner, so
        // children are placed relative to canvas point (0, 60).
        stage.rectTransform.Place(Vector2.Zero, new Vector2(0, PlayTop), new Vector2(1280, PlayBottom - PlayTop), Vector2.Zero);
        stage.AddComponent<RectMask>();
        var slide = GameObject.CreateUI("WheelSlide", stage.transform);
        // WheelCentre is a canvas position, so the stage's own offset is taken off: 318 - 60 puts
        // the wheel at y 258 inside the stage. Without the subtraction it would sit 60 too low.
        slide.rectTransform.Place(Vector2.Zero, WheelCentre - new Vector2(0, PlayTop), new Vector2(440, 440), new Vector2(0.5f, 0.5f));
        var wheelAnim = slide.AddComponent<Animator>();
        wheelAnim.controller = BattleFx.Wheel();
        // Rim lamps turning slowly round the wheel, behind it.
        UI.Effects.EffectKit.LampRing(slide.transform, "WheelLamps", new Vector2(220, 220), 219f, count: 32, lampSize: 14f, bright: Palette.gold, dim: Palette.gold with { a = 0.35f });
        // The wheel is a child of the sliding object, so it moves with the lamps when wheelAnim
        // plays, and it is created after them so that it is drawn in front.
        var wheelRoot = GameObject.CreateUI("Wheel", slide.transform);
        wheelRoot.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 440), new Vector2(0.5f, 0.5f));
        var view = wheelRoot.AddComponent<WheelView>();
        view.raycastTarget = false;
        var fields = Child(wheelRoot.transform, "WheelFields");
        var pointer = Child(wheelRoot.transform, "Pointer");
        // The ball and its lowest-position marker both hang from the carrier, so turning the
        // carrier takes the two round the wheel together and keeps them on the same radius line.
        var carrier = Child(pointer, "BallCarrier");
        var ball = Child(carrier, "Ball");
        // Child places a node at its parent's centre, and this offset then lifts the ball 183
        // towards the rim. The marker below sits at 148, so the distance between the two positions
        // is 35 along the radius.
        ball.localPosition = new Vector2(0, -183);
        var lowest = Child(carrier, "LowestBallPos");
        lowest.localPosition = new Vector2(0, -148);
        var wheel = wheelRoot.AddComponent<Wheelspin>();
        // The wheel gets its scene nodes and its speeds from here. The carrier goes in as
        // ballTransform and the ball itself as ball_Y, so rotation and radial movement act on
        // different transforms.
        wheel.battleHandler = handler;
        wheel.pointer = pointer;
        wheel.wheelFields = fields;
        wheel.ballTransform = carrier;
        wheel.ball_Y = ball;
        wheel.lowesBallPosTransform = lowest;
        wheel.spinSpeed = values.spinSpeed;
        wheel.slowDownRate = values.slowDownRate;
        wheel.ballSpinSpeed = values.ballSpinSpeed;
        wheel.ballSlowDownRate = values.ballSlowDownRate;
        wheel.decreaseSpeed = values.decreaseSpeed;
        view.wheel = wheel;
        // These two overlays are children of the canvas and not of the sliding stage, so they
        // neither slide with the wheel nor get clipped by its mask. BattleButtons receives their
        // animators further down.
        var stopFx = Overlay(canvas, "StopSpinFX", WheelCentre, new Vector2(460, 460), "sparkle", Palette.gold with { a = 0.7f });
        var shadowFx = Overlay(canvas, "WheelShadow", WheelCentre + new Vector2(0, 10), new Vector2(470, 470), null, new Color(0, 0, 0, 0.35f));

        var action = wheelRoot.AddComponent<PerformWheelAction>();
        action.battleHandler = handler;
        // The pocket layout must be applied before the next line, which takes the segment count
        // from the actions array. Counting first would leave the wheel with a number that does not
        // match its pockets.
        Content.PocketLayout.Shipped.ApplyTo(action);
        wheel.numberOfSegments = action.actions.Length;
        view.pockets = action;
        // Wheel, view and action all refer to the same pocket data, so what is drawn and what is
        // resolved come from one array.
        wheel.action = action;
        // Centred 250 above the wheel's middle, at y 68 and 40 high, it covers y 48 to 88 and so
        // clears the rim, which starts at y 98. The text starts empty.
        var tbGain = UiKit.Label(canvas, "TrueBetChipsGain", "", Vector2.Zero, WheelCentre + new Vector2(0, -250), new Vector2(200, 40), 30, color: Palette.gold, bold: true).Centered();
        var tbGainAnim = tbGain.gameObject.AddComponent<Animator>();
        tbGainAnim.controller = BattleFx.FloatingNumber();
        action.trueBetChipsGain_Text = tbGain;
        action.trueBetChipsGain_Anim = tbGainAnim;

        // Player and enemy.
        var player = BuildPlayer(canvas, handler, hint);
        var enemy = BuildEnemy(canvas, handler, hint);
        // Player, enemy, action and handler refer to each other in circles, so none could receive
        // the others while being created. They are joined here, after both combatants exist and
        // before the controls use them.
        player.battleHandler = handler;
        player.enemy = enemy;
        player.action = action;
        enemy.player = player;
        enemy.action = action;
        enemy.battleHandler = handler;
        action.health = player;
        action.enemy = enemy;
        handler.playerHP = player;
        // The handler takes an array of enemies; this scene gives it one.
        handler.enemies = new[] { enemy };

        // Top bar: held items, stage, chips.
        var chipsText = BuildTopBar(canvas, hint);

        // Controls.
        var buttons = BuildControls(canvas, handler, wheel, action, player, enemy, hint, chipsText, values);
        // The wheel's animators are assigned here because BuildControls does not take them as
        // parameters.
        buttons.wheelAnim = wheelAnim;
        buttons.wheelShadowAnim = shadowFx;
        buttons.stopSpinFX = stopFx;
        // The handler, enemy and action were made before the buttons existed, so their links back
        // to the buttons can be set only now.
        handler.battleButtons = buttons;
        enemy.battleButtons = buttons;
        action.battleButtons = buttons;
        // Has to come after the buttons are built, since it passes on the ability button, and
        // before the autoplay block, which reads the slot machine, potion and tutorial that it
        // stores on the buttons.
        Extras(canvas, handler, buttons, action, player, enemy);

        // Sound: effects by name on the effects channel, the controls' button sounds.
        handler.sound = Audio.GameSounds.Effect;
        wheel.playSound = Audio.GameSounds.Effect;
        wheel.stopSound = Audio.GameSounds.StopEffect;
        buttons.buttonSFX = Audio.GameSounds.Button;

        hint.transform.SetAsLastSibling();

        BattleAutoplay? autoplay = null;
        // Autoplay sits on the handler's object and is given the same references a player's clicks
        // would act through. It quits when done only for a battle opened directly; one reached
        // within a run carries on.
        if (LaunchOptions.current.autoplay)
        {
            autoplay = handlerGo.AddComponent<BattleAutoplay>();
            autoplay.buttons = buttons;
            autoplay.handler = handler;
            autoplay.wheel = wheel;
            autoplay.enemy = enemy;
            autoplay.player = player;
            autoplay.tutorial = buttons.battleTutorial;
            autoplay.potion = buttons.potionOfChoice;
            autoplay.slotMachine = buttons.slotMachine;
            autoplay.quitWhenDone = direct;
        }
        // Set last, so whoever reads it sees either the previous scene's references or a complete
        // new set, never a half-filled one.
        last = new Refs { handler = handler, buttons = buttons, wheel = wheel, action = action, player = player, enemy = enemy, autoplay = autoplay };
    }

    // The pocket bets, slot machine, potion and tutorial, as their builder places them.
    private static void Extras(Transform canvas, BattleHandler handler, BattleButtons buttons, PerformWheelAction action, PlayerHealth player, Enemy enemy)
    {
        // The extras builder needs links to objects made here, and what it returns has to be
        // spread back over them. The pocket bet goes to three owners, buttons, handler and action,
        // which must share the same instance; the slot machine, potion and tutorial go to the
        // buttons alone.
        var built = BattleExtrasScene.Build(new BattleExtrasScene.Links
        {
            canvas = canvas,
            battleButtons = buttons,
            battleHandler = handler,
            wheelAction = action,
            health = player,
            enemy = enemy,
            wheelCentre = WheelCentre,
            abilityButton = buttons.abilityButton_Button,
        });
        buttons.pocketBet = built.pocketBet;
        buttons.slotMachine = built.slotMachine;
        buttons.potionOfChoice = built.potion;
        buttons.battleTutorial = built.tutorial;
        handler.pocketBet = built.pocketBet;
        action.pocketBet = built.pocketBet;
    }

    /// <summary>A battle opened directly (--scene BattleScene) takes the battle set-up of the command line.</summary>
    private static void ApplyLaunchOptions()
    {
        // Runs from an AwakeCall component, and Build adds that only for a direct start. Without
        // PlayerStats there is nothing to set up and the method returns. The order matters: floor,
        // boss and event flags are written first because the enemy choice at the end reads them.
        var o = LaunchOptions.current;
        var s = PlayerStats.Instance;
        if (s == null) return;
        // Options that were not given are null and leave the state as it is. A given floor is held
        // to 0 to 3, so 7 becomes 3 and -2 becomes 0.
        if (o.floor is int f) s.currentFloorID = Math.Clamp(f, 0, 3);
        // The two flags can only be switched on from here; an option that is false does not clear
        // a flag already set.
        if (o.boss) s.boss = true;
        if (o.eventFight) s.eventFight = true;
        // A negative loop counts as 0. Only a loop above 0 switches to endless mode, so passing 0
        // sets the counter and leaves the mode alone.
        if (o.loop is int l) { s.currentLoop_Endless = Math.Max(0, l); if (l > 0) s.mode = gamemode.endless; }
        // The character id doubles as the ability id, so the chosen character fights with the
        // ability of the same number.
        if (o.character is int c) { s.currentCharacterID = c; s.currentAbilityID = c; }
        // The items are handed over to be held when the collection is ready, so this call does not
        // depend on CollectedItems having woken first.
        CollectedItems.holdWhenReady(o.items);
        if (!s.boss && !s.eventFight)
        {
            // Counts the enemy types of the current floor. A missing catalogue or a floor beyond
            // its list gives 1, and Math.Max below does the same for an empty list, so the range
            // passed to Rng always has an upper bound of at least 1. Boss and event fights skip
            // this and keep the enemy id they have.
            int count = EnemyTypes.Instance is { } cat && s.currentFloorID < cat.allEnemyTypes.Count ? cat.allEnemyTypes[s.currentFloorID].enemyTypes.Count : 1;
            s.enemyID = Rng.Range(0, Math.Max(1, count));
        }
    }

    /// <summary>
    /// Moves the pivot to the middle, so the position given to the label marks its centre and not a
    /// corner. It returns the same text so that it can be chained onto UiKit.Label.
    /// </summary>
    private static Text Centered(this Text t)
    {
        t.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        return t;
    }

    /// <summary>
    /// Makes an empty node of zero size at the parent's centre, for use as a pivot or marker.
    /// Callers that need an offset set localPosition afterwards.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return go.transform;
    }

    /// <summary>
    /// Called before anything else is put on the canvas, so the table stays behind the rest.
    /// </summary>
    private static void Backdrop(Transform canvas)
    {
        var bg = GameObject.CreateUI("Backdrop", canvas);
        bg.rectTransform.Stretch();
        if (World.Current.sprites.Has("bg_felt"))
        {
            var raw = bg.AddComponent<RawImage>();
            raw.texture = "bg_felt";
            // Repeats the texture instead of stretching it: one tile covers 96 units, which gives
            // about 13.3 tiles across and 7.5 down. A changed canvas size needs the same change
            // here to keep the tiles square.
            raw.uvRect = new Rect(0, 0, 1280 / 96f, 720 / 96f);
            raw.raycastTarget = false;
        }
        else { var img = bg.AddComponent<Image>(); img.color = Palette.felt; img.raycastTarget = false; }
        // A darker table edge along top and bottom frames the play area.
        Rect(canvas, "TopShade", new Vector2(0, 0), new Vector2(1280, 58), Palette.background with { a = 0.85f });
        // The trims mark the table's limits: the top one covers y 58 to 60 and the bottom one
        // starts at 590, matching PlayTop and PlayBottom. If those constants move, these literal
        // numbers have to move too.
        Rect(canvas, "BottomShade", new Vector2(0, 592), new Vector2(1280, 128), Palette.background with { a = 0.88f });
        Rect(canvas, "BottomTrim", new Vector2(0, 590), new Vector2(1280, 3), Palette.goldShade);
        Rect(canvas, "TopTrim", new Vector2(0, 58), new Vector2(1280, 2), Palette.goldShade);
    }

    /// <summary>
    /// Places a plain coloured block by its top left corner. It shares its name with the Rect type:
    /// called without new it is this method, with new it is the type, as in Backdrop. It ignores
    /// the pointer, so it cannot cover a control.
    /// </summary>
    private static Image Rect(Transform parent, string name, Vector2 topLeft, Vector2 size, Color c)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(Vector2.Zero, topLeft, size, Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.color = c;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// Places a picture by its centre, relative to the given anchor of the parent. A sprite name
    /// that is null or not loaded leaves the image without a sprite instead of failing, and callers
    /// may also pass null for a picture that is assigned later. Without a tint the colour is white,
    /// which shows the sprite unchanged.
    /// </summary>
    private static Image Sprite(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color? tint = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, pos, size, new Vector2(0.5f, 0.5f));
        var img = go.AddComponent<Image>();
        img.sprite = sprite != null && World.Current.sprites.Has(sprite) ? sprite : null;
        img.color = tint ?? Color.white;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// Creates an effect picture with the shared overlay controller and returns just the animator,
    /// since callers need only to trigger it. A null or missing sprite leaves a plain image in the
    /// tint, which is how the wheel's shadow is made.
    /// </summary>
    private static Animator Overlay(Transform parent, string name, Vector2 centre, Vector2 size, string? sprite, Color tint)
    {
        var img = Sprite(parent, name, sprite, Vector2.Zero, centre, size, tint);
        if (img.sprite == null) img.color = tint;
        var a = img.gameObject.AddComponent<Animator>();
        a.controller = BattleFx.Overlay();
        return a;
    }

    /// <summary>
    /// Gives the hint its own canvas, apart from the battle canvas, so it is not a child of the
    /// controls it explains and cannot be clipped by the wheel's mask. Neither background nor
    /// picture takes the pointer, so the box does not steal the hover that opened it.
    /// </summary>
    private static HintBox BuildHintBox()
    {
        var root = UiKit.Canvas("HintCanvas", 500);
        var go = GameObject.CreateUI("HintBox", root.transform);
        go.rectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(320, 64));
        var bg = go.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_tooltip")) { bg.sprite = "ui_tooltip"; bg.type = ImageType.Sliced; }
        else bg.color = Palette.panelRaised;
        bg.raycastTarget = false;
        var t = UiKit.Label(go.transform, "HintText", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 18);
        t.rectTransform.Stretch(10, 6, 10, 6);
        var title = UiKit.Label(go.transform, "HintTitle", "", Vector2.Zero, new Vector2(10, 8), new Vector2(300, 22), 18, TextAnchor.UpperCenter, color: Palette.gold, bold: true);
        title.rectTransform.pivot = Vector2.Zero;
        // Best fit is switched off to hold the title at size 18 whatever its length.
        title.bestFit = false;
        var box = go.AddComponent<HintBox>();
        box.text = t;
        box.title = title;
        box.background = bg;
        return box;
    }

    /// <summary>A combatant's health and shield bars under one animator that shakes or grows them.</summary>
    private static (Animator anim, Image hp, Text hpText, Image sh, Text shText) HealthAndShieldBars(Transform root, string who, Vector2 pos, float barX)
    {
        // The shield bar starts 42 below the health bar; with bars 30 high that leaves a gap of
        // 12. Both are children of one object, so a single animator moves them together with their
        // icons and numbers.
        var bars = GameObject.CreateUI(who + "Bars", root);
        bars.rectTransform.Place(Vector2.Zero, pos, new Vector2(290, 120), Vector2.Zero);
        var anim = bars.AddComponent<Animator>();
        anim.controller = BattleFx.Bars();
        var (hp, hpText) = Bar(bars.transform, who + "HP", new Vector2(barX, 0), 260, Palette.health, "heart");
        var (sh, shText) = Bar(bars.transform, who + "Shields", new Vector2(barX, 42), 260, Palette.shields, "shield");
        return (anim, hp, hpText, sh, shText);
    }

    /// <summary>
    /// Stacks frame, dark background, coloured fill and number in that order, since later children
    /// are drawn over earlier ones. The caller gets back the fill and the number, the two parts
    /// that change during a battle.
    /// </summary>
    private static (Image fill, Text label) Bar(Transform parent, string name, Vector2 pos, float width, Color fill, string icon)
    {
        var frame = GameObject.CreateUI(name, parent);
        frame.rectTransform.Place(Vector2.Zero, pos, new Vector2(width, 30), Vector2.Zero);
        var fimg = frame.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_bar_frame")) { fimg.sprite = "ui_bar_frame"; fimg.type = ImageType.Sliced; fimg.pixelScale = 2; }
        else fimg.color = Palette.outline;
        fimg.raycastTarget = false;
        var back = GameObject.CreateUI(name + "Back", frame.transform);
        back.rectTransform.Stretch(4, 4, 4, 4);
        var bimg = back.AddComponent<Image>();
        bimg.color = Palette.background;
        bimg.raycastTarget = false;
        var f = GameObject.CreateUI(name + "Fill", frame.transform);
        // The fill has the same inset of 4 as the background, so a full bar covers it exactly and
        // a partly filled one shows it. The Filled type cuts the image off horizontally, so the
        // bar shortens without its rectangle being resized.
        f.rectTransform.Stretch(4, 4, 4, 4);
        var img = f.AddComponent<Image>();
        img.color = fill;
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Horizontal;
        img.raycastTarget = false;
        Sprite(frame.transform, name + "Icon", icon, Vector2.Zero, new Vector2(-18, 15), new Vector2(28, 28));
        var label = UiKit.Label(frame.transform, name + "Text", "0/0", Vector2.Zero, Vector2.Zero, Vector2.Zero, 22, bold: true);
        label.rectTransform.Stretch();
        return (img, label);
    }

    /// <summary>
    /// The centre passed in is at the figure's feet: the player's picture is centred at y 180 and
    /// 160 high, so it ends at 260, and the shadow lies at 258. Callers add it before the figure so
    /// that it stays behind.
    /// </summary>
    private static void Shadow(Transform parent, string name, Vector2 centre)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(Vector2.Zero, centre, new Vector2(170, 26), new Vector2(0.5f, 0.5f));
        go.AddComponent<ShadowBlob>().color = new Color(0, 0, 0, 0.6f);
    }

    /// <summary>
    /// The direction is 1 for the player on the left and -1 for the enemy on the right, so the same
    /// controller makes each lunge towards the other.
    /// </summary>
    private static Animator FigureAnimator(GameObject go, float lungeDir)
    {
        var a = go.AddComponent<Animator>();
        a.controller = BattleFx.Figure(lungeDir);
        return a;
    }

    /// <summary>
    /// Builds a number that pops up over a figure, with an up and a down arrow at its right end.
    /// The arrows share one spot and both start hidden, so whoever shows one must hide the other.
    /// The enemy receives both arrows; the player uses just the text and the animator.
    /// </summary>
    private static (Text text, Animator anim, GameObject up, GameObject down) FloatingNumber(Transform parent, string name, Vector2 pos, Color color)
    {
        var holder = GameObject.CreateUI(name, parent);
        holder.rectTransform.Place(Vector2.Zero, pos, new Vector2(160, 48));
        var anim = holder.AddComponent<Animator>();
        anim.controller = BattleFx.FloatingNumber();
        var t = UiKit.Label(holder.transform, name + "Text", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 40, color: color, bold: true);
        t.rectTransform.Stretch();
        var up = Sprite(holder.transform, name + "Higher", "arrow_up", Vector2.Zero, new Vector2(138, 24), new Vector2(24, 24), Color.Hex("#7CE07C")).gameObject;
        var down = Sprite(holder.transform, name + "Lower", "arrow_down", Vector2.Zero, new Vector2(138, 24), new Vector2(24, 24), Color.Hex("#FF8A7A")).gameObject;
        up.SetActive(false);
        down.SetActive(false);
        return (t, anim, up, down);
    }

    /// <summary>The figure's attack and take-damage pictures over its idle one, and the character's pictures on all three.</summary>
    private static void PlayerPoses(GameObject root, Image idle, Animator animator)
    {
        // The extra poses are children of the idle picture stretched to its size, so they follow
        // its movement and scale without animators of their own. They start hidden and without a
        // sprite; AssignCharacterValues is given all three images to fill.
        Image Pose(string name)
        {
            var img = Sprite(idle.transform, name, null, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            img.rectTransform.Stretch();
            img.gameObject.SetActive(false);
            return img;
        }
        var poses = idle.gameObject.AddComponent<Battle.View.FigurePoses>();
        poses.animator = animator;
        poses.idle = idle;
        poses.attack = Pose("PlayerFigureAttack");
        poses.takeDamage = Pose("PlayerFigureHurt");
        var assign = root.AddComponent<Meta.AssignCharacterValues>();
        assign.characterImage = idle;
        assign.attackImage = poses.attack;
        assign.takeDMGImage = poses.takeDamage;
    }

    private static PlayerHealth BuildPlayer(Transform canvas, BattleHandler handler, HintBox hint)
    {
        var root = GameObject.CreateUI("Player", canvas);
        root.rectTransform.Place(Vector2.Zero, new Vector2(40, 80), new Vector2(330, 480), Vector2.Zero);
        // In a battle opened directly the player state is not awake yet, so this falls back to
        // character 0 for the first picture. The image is also handed to AssignCharacterValues by
        // PlayerPoses.
        int id = PlayerStats.Instance?.currentCharacterID ?? 0;
        Shadow(root.transform, "PlayerShadow", new Vector2(165, 258));
        var fig = Sprite(root.transform, "PlayerFigure", $"char_{id}", Vector2.Zero, new Vector2(165, 180), new Vector2(160, 160));
        // Must be set before PlayerPoses on the next line, which passes this animator on to the
        // pose switcher.
        handler.playerCharacter = FigureAnimator(fig.gameObject, 1);
        PlayerPoses(root, fig, handler.playerCharacter);
        // All five effects are centred on the figure's own centre, (165, 180), and created after
        // it, so they play on top of it. The handler keeps their animators.
        var heal = Overlay(root.transform, "PlayerHealFX", new Vector2(165, 180), new Vector2(200, 200), "sparkle", Color.Hex("#7CE07C"));
        var shield = Overlay(root.transform, "PlayerShieldFX", new Vector2(165, 180), new Vector2(200, 200), "shield", Palette.shields with { a = 0.8f });
        var hit = Overlay(root.transform, "PlayerHitFX", new Vector2(165, 180), new Vector2(150, 150), "sword", Color.Hex("#FF6A5A"));
        var debuff = Overlay(root.transform, "PlayerDebuffFX", new Vector2(165, 180), new Vector2(170, 170), "lock", Color.Hex("#B07CE0"));
        var deflect = Overlay(root.transform, "PlayerDeflectBuffFX", new Vector2(165, 180), new Vector2(190, 190), "shield", Palette.gold);
        handler.playerHealFX = heal; handler.playerShieldFX = shield; handler.playerHitFX = hit; handler.playerDebuffFX = debuff; handler.playerDeflectBuffFX = deflect;

        var (barsAnim, hp, hpText, sh, shText) = HealthAndShieldBars(root.transform, "Player", new Vector2(30, 300), 20);
        handler.bars_Player = barsAnim;

        // The image here is left able to take the pointer, unlike the decorations, because the
        // hint opens on hovering over the indicator. LocalizedHint supplies the text by key, and
        // ControlHint knows the box to show it in.
        var deflectGo = GameObject.CreateUI("DeflectIndicator", root.transform);
        deflectGo.rectTransform.Place(Vector2.Zero, new Vector2(50, 392), new Vector2(240, 32), Vector2.Zero);
        var dimg = deflectGo.AddComponent<Image>();
        dimg.color = Palette.panel with { a = 0.85f };
        Sprite(deflectGo.transform, "DeflectIcon", "shield", Vector2.Zero, new Vector2(18, 16), new Vector2(24, 24), Palette.gold);
        var dtext = UiKit.Label(deflectGo.transform, "DeflectText", "0", Vector2.Zero, new Vector2(150, 16), new Vector2(90, 30), 22, color: Palette.gold, bold: true).Centered();
        LocalizedLabel.On(UiKit.Label(deflectGo.transform, "DeflectLabel", "", Vector2.Zero, new Vector2(80, 16), new Vector2(90, 30), 18, color: Palette.text).Centered(), LocKeys.deflect);
        var dh = deflectGo.AddComponent<ControlHint>();
        dh.box = hint;
        deflectGo.AddComponent<LocalizedHint>().key = LocKeys.hoverDeflect;

        var num = FloatingNumber(root.transform, "PlayerDamageNumber", new Vector2(165, 90), Color.Hex("#FF6A5A"));
        num.up.SetActive(false);

        // The health component is added last, when its bars, number and indicator exist. Its links
        // to enemy, action and handler are filled in by Build, because the enemy has not been
        // built at this point.
        var ph = root.AddComponent<PlayerHealth>();
        ph.healthText = hpText;
        ph.shieldsText = shText;
        ph.HP_Bar = hp;
        ph.Shields_Bar = sh;
        ph.dmgNumberAnim = num.anim;
        ph.dmgNumberText = num.text;
        ph.DeflectIndicator = deflectGo;
        ph.deflectTurnsLeft_Text = dtext;
        ph.defaultTextCLR = Palette.text;
        ph.redTextCLR = Color.Hex("#FF6A5A");
        return ph;
    }

    private static Enemy BuildEnemy(Transform canvas, BattleHandler handler, HintBox hint)
    {
        var root = GameObject.CreateUI("Enemy", canvas);
        root.tag = "Enemy";
        // Mirrors the player's place: 910 plus the width of 330 ends at 1240, which leaves the
        // same margin of 40 on the right that the player has on the left.
        root.rectTransform.Place(Vector2.Zero, new Vector2(910, 80), new Vector2(330, 480), Vector2.Zero);
        // Added before its visuals because the hint functions, the fade and the nameplate below
        // all need this instance. Its own fields are filled at the end of the method.
        var e = root.AddComponent<Enemy>();

        Shadow(root.transform, "EnemyShadow", new Vector2(165, 258));
        // Created without a sprite and handed to the enemy as its idle picture. It is flipped so
        // that it faces left, towards the player.
        var fig = Sprite(root.transform, "EnemyFigure", null, Vector2.Zero, new Vector2(165, 180), new Vector2(168, 168));
        fig.flipX = true;
        e.enemySprite_Idle = fig;
        handler.enemyCharacter = FigureAnimator(fig.gameObject, -1);
        handler.enemyHealFX = Overlay(root.transform, "EnemyHealFX", new Vector2(165, 180), new Vector2(200, 200), "sparkle", Color.Hex("#7CE07C"));
        handler.enemyShieldFX = Overlay(root.transform, "EnemyShieldFX", new Vector2(165, 180), new Vector2(200, 200), "shield", Palette.shields with { a = 0.8f });
        handler.enemyHitFX = Overlay(root.transform, "EnemyHitFX", new Vector2(165, 180), new Vector2(150, 150), "sword", Color.Hex("#FF6A5A"));

        // The announced attack and the queued actions, above the figure.
        var intentPanel = GameObject.CreateUI("EnemyIntentPanel", root.transform);
        intentPanel.rectTransform.Place(Vector2.Zero, new Vector2(55, 20), new Vector2(220, 56), Vector2.Zero);
        var ipImg = intentPanel.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_panel_dark")) { ipImg.sprite = "ui_panel_dark"; ipImg.type = ImageType.Sliced; ipImg.pixelScale = 2; }
        else ipImg.color = Palette.panel with { a = 0.85f };
        // Queued actions sit left of the attack; with none the attack takes the first slot's place.
        var row = GameObject.CreateUI("Intentions", intentPanel.transform);
        // The row is 88 wide for two slots of 44 and is placed by its left middle, from x 16 to
        // 104; the attack follows at 108. The one-active marker is at 60, so moving the row there
        // puts a single icon at 60 to 100, directly beside the attack.
        row.rectTransform.Place(Vector2.Zero, new Vector2(16, 28), new Vector2(88, 44), new Vector2(0, 0.5f));
        var oneActive = GameObject.CreateUI("IntentionsOneActive", intentPanel.transform);
        oneActive.rectTransform.Place(Vector2.Zero, new Vector2(60, 28), Vector2.Zero, new Vector2(0, 0.5f));
        var slots = new List<Image>();
        for (int i = 0; i < 2; i++)
        {
            var s = Sprite(row.transform, "IntentSlot" + i, null, Vector2.Zero, new Vector2(i * 44, 22), new Vector2(40, 40));
            // Sprite sets a centre pivot; changing it to the left middle makes i * 44 the icon's
            // left edge. The slots then cover 0 to 40 and 44 to 84, where a centre pivot would
            // push the first one half out of the row.
            s.rectTransform.pivot = new Vector2(0, 0.5f);
            slots.Add(s);
        }
        // An invisible marker at the attack's starting position. The enemy gets both rectangles,
        // so it can move the attack and still know where it began.
        var dmgStart = GameObject.CreateUI("DamageTextStart", intentPanel.transform);
        dmgStart.rectTransform.Place(Vector2.Zero, new Vector2(108, 28), Vector2.Zero, new Vector2(0, 0.5f));
        var attack = GameObject.CreateUI("EnemyAttack", intentPanel.transform);
        attack.rectTransform.Place(Vector2.Zero, new Vector2(108, 28), new Vector2(100, 48), new Vector2(0, 0.5f));
        Sprite(attack.transform, "IntentAttack", "sword", Vector2.Zero, new Vector2(16, 24), new Vector2(32, 32));
        var dmgText = UiKit.Label(attack.transform, "EnemyDamageText", "0", Vector2.Zero, new Vector2(36, 0), new Vector2(64, 48), 32, TextAnchor.MiddleLeft, color: Color.Hex("#FF8A7A"), bold: true);
        var ih = intentPanel.AddComponent<ControlHint>();
        ih.box = hint;
        // Passed as a function so the summary is made from the enemy's values at the time of
        // asking; at build time nothing has been queued yet.
        ih.helpText = () => IntentionSummary(e);

        var chips = UiKit.Label(root.transform, "EnemyChipsDrop", "+0", Vector2.Zero, new Vector2(302, 64), new Vector2(70, 28), 22, color: Palette.gold, bold: true).Centered();
        var chipsAnim = chips.gameObject.AddComponent<Animator>();
        chipsAnim.controller = BattleFx.Pop("Trigger");
        var chipIcon = Sprite(root.transform, "EnemyChipIcon", "chip", Vector2.Zero, new Vector2(302, 36), new Vector2(26, 26));
        var fade = root.AddComponent<DefeatedEnemyFade>();
        fade.enemy = e;
        // The announced attack and the chip reward are handed over as one set, so the fade treats
        // them together when the enemy is defeated. The figure and the bars are left out.
        fade.targets = new[] { intentPanel, chips.gameObject, chipIcon.gameObject };

        var (barsAnim, hp, hpText, sh, shText) = HealthAndShieldBars(root.transform, "Enemy", new Vector2(10, 300), 30);
        handler.bars_Enemy = barsAnim;

        var classGo = GameObject.CreateUI("EnemyClass", root.transform);
        classGo.rectTransform.Place(Vector2.Zero, new Vector2(40, 392), new Vector2(250, 36), Vector2.Zero);
        var cbg = classGo.AddComponent<Image>();
        cbg.color = Palette.panel with { a = 0.85f };
        var classIcon = Sprite(classGo.transform, "EnemyClassIcon", null, Vector2.Zero, new Vector2(20, 18), new Vector2(28, 28));
        var className = UiKit.Label(classGo.transform, "EnemyClassName", "", Vector2.Zero, new Vector2(40, 0), new Vector2(205, 36), 18, TextAnchor.MiddleLeft, color: Palette.text);
        className.rectTransform.pivot = Vector2.Zero;
        var nameText = UiKit.Label(root.transform, "EnemyName", "", Vector2.Zero, new Vector2(165, 282), new Vector2(300, 26), 20, color: Palette.textDim, bold: true).Centered();
        var chint = classGo.AddComponent<ControlHint>();
        chint.box = hint;
        // The localized name and description are looked up by class id each time the function
        // runs, so a change of language or class is picked up. With no localization manager the
        // enemy's own texts are used.
        chint.helpText = () => LocalizationManager.Instance is { } loc
            ? $"{loc.EnemyClassName(e.classID)}: {loc.EnemyClassDescription(e.classID)}"
            : $"{e.className}: {e.classDescription}";
        classGo.AddComponent<EnemyNameplate>().Bind(e, className, nameText);

        var num = FloatingNumber(root.transform, "EnemyDamageNumber", new Vector2(165, 100), Color.Hex("#FFD866"));

        e.healthText = hpText; e.shieldsText = shText; e.HP_Bar = hp; e.Shields_Bar = sh;
        e.damageText = dmgText; e.damageTextPos = attack.rectTransform; e.damageTextStartPos = dmgStart.rectTransform;
        e.chipsText = chips; e.chipsGainAnim = chipsAnim;
        e.dmgNumberAnim = num.anim; e.dmgNumberText = num.text; e.higherDMGArrow = num.up; e.lowerrDMGArrow = num.down;
        e.intentionIconSlots = slots.ToArray();
        // The enemy receives these names by index, so changing their order would change which icon
        // an index shows.
        e.intentionIcons = new[] { "intent_heal", "intent_shield", "intent_buff", "intent_debuff" };
        e.intentionsPos = row.rectTransform;
        e.intentionsPos_oneActive = oneActive.rectTransform;
        e.classSprite = classIcon;
        return e;
    }

    /// <summary>
    /// Lists what the enemy is about to do, the damage first even when it is 0, then one part for
    /// each queued action. With damage 7 and a heal of 3 queued, the result is the damage name with
    /// 7, a comma, and the heal text with 3. The shield-based heal reuses the heal text with the
    /// current shields as its amount, so two heal parts can appear at once.
    /// </summary>
    private static string IntentionSummary(Enemy e)
    {
        var parts = new List<string> { $"{LocKeys.HoverName(LocKeys.hoverEnemyDamage)}: {e.damage}" };
        if (e.healQueued) parts.Add(LocKeys.Misc(LocKeys.intentHeals, e.healAmount));
        if (e.shieldUpQueued) parts.Add(LocKeys.Misc(LocKeys.intentShields, e.shieldsUpAmount));
        if (e.juggerHealQueued) parts.Add(LocKeys.Misc(LocKeys.intentHeals, e.currentShields));
        if (e.blockBetsQueued) parts.Add(LocKeys.Misc(LocKeys.intentBlocks));
        return string.Join(", ", parts);
    }

    private static Text BuildTopBar(Transform canvas, HintBox hint)
    {
        // The items keep to their box, clear of the stage text (from x 750) and the chips.
        var items = GameObject.CreateUI("HeldItems", canvas);
        // The box runs from x 16 to 732. The stage text is centred at 900 with a width of 300 and
        // so begins at 750; widening the items by more than 18 would make the two overlap.
        items.rectTransform.Place(Vector2.Zero, new Vector2(16, 8), new Vector2(716, HeldItemsRow.CellSize), Vector2.Zero);
        items.AddComponent<HeldItemsRow>().hint = hint;
        var stage = UiKit.Label(canvas, "StageText", "", Vector2.Zero, new Vector2(900, 30), new Vector2(300, 40), 20, TextAnchor.MiddleRight, color: Palette.textDim, bold: true);
        stage.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var display = items.AddComponent<RunStateDisplay>();
        display.stage = stage;
        Sprite(canvas, "ChipsIcon", "chip", Vector2.Zero, new Vector2(1092, 30), new Vector2(30, 30));
        var chips = UiKit.Label(canvas, "ChipsText", "x0", Vector2.Zero, new Vector2(1180, 30), new Vector2(130, 40), 28, TextAnchor.MiddleLeft, color: Palette.gold, bold: true).Centered();
        // Returned because BattleButtons is the one that updates it, and that component is built
        // after the top bar.
        return chips;
    }

    /// <summary>A battle control; <paramref name="help"/> is the hover-box type whose description explains it.</summary>
    private static Button ControlButton(Transform parent, string name, string label, Vector2 centre, Vector2 size, string? sprite, HintBox hint, string help, Func<string?>? reason, float fontSize = 22)
    {
        // The button is created without an action; callers attach theirs with AddListener. The
        // reason function returns null when nothing stands in the way and otherwise the text that
        // explains the refusal, so it should name the same conditions that the button's action
        // obeys.
        var b = UiKit.Button(parent, name, label, Vector2.Zero, centre, size, null, fontSize);
        b.gameObject.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        if (sprite != null && World.Current.sprites.Has(sprite) && b.targetGraphic is Image img) { img.sprite = sprite; img.type = ImageType.Sliced; }
        var h = b.gameObject.AddComponent<ControlHint>();
        h.box = hint;
        h.reason = reason;
        // An empty help key means that no fixed description belongs to the control. The ability
        // button uses this and supplies its text through helpText instead.
        if (help.Length > 0) b.gameObject.AddComponent<LocalizedHint>().key = help;
        return b;
    }

    /// <summary>
    /// Names the parts lying on a button that should dim with it while it is refused, such as its
    /// icon and label.
    /// </summary>
    private static void Dim(Button b, params Graphic[] parts)
    {
        var d = b.gameObject.AddComponent<DimWhenRefused>();
        d.button = b;
        d.graphics = parts;
    }

    /// <summary>A control's label from the localization file, in capitals as the controls are written.</summary>
    private static void Caps(Button b, string key, string suffix = "") =>
        Caps(b.transform.Find(b.gameObject.name + "Label")!.gameObject.GetComponent<Text>()!, key, suffix);

    /// <summary>
    /// The word is put in capitals first and the suffix added afterwards unchanged, so marks such
    /// as the tick stay as written. The Button overload finds its label by the button's name plus
    /// Label, so it fails on a button whose label is named otherwise.
    /// </summary>
    private static void Caps(Text t, string key, string suffix = "") =>
        LocalizedLabel.On(t, key, format: s => LocKeys.Upper(s) + suffix);

    private static Animator HighlightFrame(Transform button, AnimatorSync sync)
    {
        var go = GameObject.CreateUI(button.gameObject.name + "Highlight", button);
        // Negative margins make the frame stand out 5 beyond the button on all sides. It becomes
        // the first child so that labels and icons stay in front of it.
        go.rectTransform.Stretch(-5, -5, -5, -5);
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        if (World.Current.sprites.Has("ui_button_gold")) { img.sprite = "ui_button_gold"; img.type = ImageType.Sliced; img.color = new Color(1, 1, 1, 0.55f); }
        else img.color = Palette.gold with { a = 0.35f };
        go.transform.SetAsFirstSibling();
        var a = go.AddComponent<Animator>();
        a.controller = BattleFx.Highlight();
        // The highlights of spin, ability, force stop and slot machine join one sync list, so they
        // can be kept in step with each other.
        sync.animators.Add(a);
        return a;
    }

    /// <summary>
    /// Lays a dark veil with a lock over a button. The veil does not take the pointer, so hovering
    /// still reaches the button and can explain why it is blocked. The mark is returned for
    /// BattleButtons to show and hide.
    /// </summary>
    private static GameObject BlockedMark(Transform button)
    {
        var go = GameObject.CreateUI(button.gameObject.name + "Blocked", button);
        go.rectTransform.Stretch();
        var img = go.AddComponent<Image>();
        img.color = new Color(0.05f, 0.03f, 0.07f, 0.6f);
        img.raycastTarget = false;
        // On the corner rather than inside it, clear of long labels.
        Sprite(go.transform, "Lock", "lock", new Vector2(1, 0), new Vector2(-4, 4), new Vector2(22, 22));
        return go;
    }

    private static BattleButtons BuildControls(Transform canvas, BattleHandler handler, Wheelspin wheel, PerformWheelAction action,
        PlayerHealth player, Enemy enemy, HintBox hint, Text chipsText, BattleValues values)
    {
        var host = GameObject.CreateUI("BattleControls", canvas);
        host.rectTransform.Place(Vector2.Zero, new Vector2(0, 596), new Vector2(1280, 124), Vector2.Zero);
        var bb = host.AddComponent<BattleButtons>();
        // Relies on Build having given the handler its AnimatorSync beforehand; the highlights
        // below fail without it.
        var sync = handler.animSync!;
        bb.rouletteWheel = bb.wheel = wheel;
        bb.wheelActions = action;
        bb.battleHandler = handler;
        bb.health = player;
        bb.enemy = enemy;
        bb.currentChipsText = chipsText;
        bb.sloMa_startCost = values.sloMa_startCost;
        bb.sloMa_addCost = values.sloMa_addCost;
        bb.sloMa_usesPerBattle = values.sloMa_usesPerBattle;
        bb.spinUnlockDelay = values.spinUnlockDelay;

        // The group of bets and spin, dimmed and refused while the wheel turns and in the enemy's turn.
        var group = GameObject.CreateUI("BetControls", host.transform);
        // The group fills the whole control strip, so positions inside it and directly in the
        // strip use the same coordinates.
        group.rectTransform.Stretch();
        var groupAnim = group.AddComponent<Animator>();
        groupAnim.controller = BattleFx.ControlGroup();
        group.AddComponent<ActiveGroup>();
        handler.buttons = groupAnim;
        // Checks the turn first, so during the enemy's turn the player is told to wait even if the
        // wheel is also moving. Null means that betting is open as far as turn and wheel go.
        string? NotYourTurn() => !handler.playerTurn ? LocKeys.Misc(LocKeys.waitTurn) : !wheel.spinComplete ? LocKeys.Misc(LocKeys.wheelTurning) : null;

        // Half the strip's height of 124, so the buttons are centred vertically. The three bets
        // are 150 wide and 160 apart, which leaves a gap of 10.
        float y = 62;
        var red = ControlButton(group.transform, "RedBetButton", "", new Vector2(96, y), new Vector2(150, 64), "ui_button_red", hint,
            LocKeys.hoverBetRed, () => bb.betBlocked_Red ? LocKeys.Misc(LocKeys.betsBlocked) : NotYourTurn());
        // The no-break spaces keep the suit mark on the same line as the word when the label
        // wraps. The reason above puts a blocked colour before the turn, because waiting for the
        // turn alone would not free it.
        Caps(red, LocKeys.betRed, "\u00a0\u00a0◆");
        red.AddListener(bb.placeBet_Red);
        var black = ControlButton(group.transform, "BlackBetButton", "", new Vector2(256, y), new Vector2(150, 64), "ui_button_black", hint,
            LocKeys.hoverBetBlack, () => bb.betBlocked_Black ? LocKeys.Misc(LocKeys.betsBlocked) : NotYourTurn());
        Caps(black, LocKeys.betBlack, "\u00a0\u00a0♠");
        // The colour buttons carry suit marks in their corners: their words keep clear of them.
        foreach (var b in new[] { red, black }) b.transform.Find(b.gameObject.name + "Label")!.gameObject.rectTransform.Stretch(14, 4, 14, 4);
        black.AddListener(bb.placeBet_Black);
        var none = ControlButton(group.transform, "NoBetButton", "", new Vector2(416, y), new Vector2(150, 64), null, hint,
            LocKeys.hoverBetNone, () => bb.betBlocked_NoBet ? LocKeys.Misc(LocKeys.betsBlocked) : NotYourTurn());
        Caps(none, LocKeys.betNone);
        none.AddListener(bb.placeBet_NoBet);
        bb.blockedSprite_Red = BlockedMark(red.transform);
        bb.blockedSprite_Black = BlockedMark(black.transform);
        bb.blockedSprite_NoBet = BlockedMark(none.transform);
        // The buttons are passed in the order red, black, no bet; swapping them would mark the
        // wrong choice.
        group.AddComponent<BetSelectionMarks>().Bind(action, red.gameObject, black.gameObject, none.gameObject);

        var trueBet = ControlButton(group.transform, "TrueBetButton", "", new Vector2(584, y), new Vector2(150, 64), "ui_button_gold", hint,
            LocKeys.hoverTrueBet, () => action.bet == PerformWheelAction.betState.noBet ? LocKeys.Misc(LocKeys.chooseColour)
                : (PlayerStats.Instance?.currentChips ?? 0) < (CollectedItems.Instance?.trueBetCost() ?? 0) ? LocKeys.HoverName(LocKeys.hoverTooExpensive) : null);
        // The reason above first asks for a colour, then compares chips with cost. With 3 chips
        // and a cost of 5 it reports too expensive; exactly 5 is enough. Missing player state or
        // items count as 0 on either side, which gives no refusal.
        trueBet.AddListener(bb.trueBetButton);
        // The label keeps clear of the chip at the button's left, wrapping or shrinking where it is long.
        var tbOn = UiKit.Label(trueBet.transform, "TrueBetOn", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 20, bold: true);
        // The chip is centred at x 16 with a width of 22 and so ends at 27; the label starts at
        // 28. The on and off labels use the same space, with BattleButtons holding both so that
        // one can replace the other.
        tbOn.rectTransform.Stretch(28, 2, 2, 2);
        Caps(tbOn, LocKeys.trueBet, "\u00a0✓");
        var tbOff = UiKit.Label(trueBet.transform, "TrueBetOff", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 20, bold: true);
        tbOff.rectTransform.Stretch(28, 2, 2, 2);
        Caps(tbOff, LocKeys.trueBet);
        // Two tinted copies of the chip lie on the same spot, one for each colour that can be bet
        // on, so they are meant to be shown one at a time.
        var tbRed = Sprite(trueBet.transform, "TrueBetRed", "chip", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(22, 22), Palette.pocketRed);
        var tbBlack = Sprite(trueBet.transform, "TrueBetBlack", "chip", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(22, 22), Color.Hex("#5A5A6A"));
        bb.trueBetActive = tbOn.gameObject; bb.trueBetNotActive = tbOff.gameObject;
        bb.trueBetRed = tbRed.gameObject; bb.trueBetBlack = tbBlack.gameObject;
        bb.trueBetBlocked = BlockedMark(trueBet.transform);
        var tbh = trueBet.gameObject.AddComponent<TrueBetHover>();
        tbh.action = action;
        var tbBox = GameObject.CreateUI("TrueBetHoverBox", trueBet.transform);
        // Anchored to the button's top middle with its own pivot at the bottom middle, so the box
        // floats with its lower edge 10 above the button and grows upwards if made taller.
        tbBox.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(200, 84), new Vector2(0.5f, 1));
        var tbBg = tbBox.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_tooltip")) { tbBg.sprite = "ui_tooltip"; tbBg.type = ImageType.Sliced; } else tbBg.color = Palette.panelRaised;
        tbBg.raycastTarget = false;
        UiKit.Label(tbBox.transform, "TrueBetWinLabel", "", Vector2.Zero, new Vector2(50, 24), new Vector2(80, 30), 18, color: Palette.textDim).Centered();
        UiKit.Label(tbBox.transform, "TrueBetLoseLabel", "", Vector2.Zero, new Vector2(50, 58), new Vector2(80, 30), 18, color: Palette.textDim).Centered();
        LocalizedLabel.On(tbBox.transform.Find("TrueBetWinLabel")!.gameObject.GetComponent<Text>()!, LocKeys.trueBetWin);
        LocalizedLabel.On(tbBox.transform.Find("TrueBetLoseLabel")!.gameObject.GetComponent<Text>()!, LocKeys.trueBetLose);
        // The gain shares the height of the win label, 24, and the cost that of the lose label,
        // 58, so the box reads as two rows.
        tbh.gainText = UiKit.Label(tbBox.transform, "TrueBetGainText", "", Vector2.Zero, new Vector2(140, 24), new Vector2(100, 30), 24, bold: true).Centered();
        tbh.costText = UiKit.Label(tbBox.transform, "TrueBetCostText", "", Vector2.Zero, new Vector2(140, 58), new Vector2(100, 30), 24, bold: true).Centered();
        tbh.hoverTexts = tbBox;
        bb.trueBetHover = tbh;

        var spin = ControlButton(group.transform, "SpinButton", "", new Vector2(760, y - 4), new Vector2(170, 84), "ui_button_gold", hint,
            LocKeys.hoverSpin, () => enemy.currentHealth <= 0 ? LocKeys.Misc(LocKeys.enemyDown) : !bb.canSpin ? LocKeys.Misc(handler.playerTurn ? LocKeys.getReady : LocKeys.waitTurn) : null, 30);
        Caps(spin, LocKeys.spin);
        // The reason above names a defeated enemy first. Otherwise, if spinning is not possible,
        // it says to get ready in the player's own turn and to wait in the enemy's.
        spin.AddListener(bb.OnSpinButtonPressed);
        bb.spinButtonFrame_Highlighted = HighlightFrame(spin.transform, sync);
        // The spin button is raised by 4, so with its height of 84 it ends at y 100. The key hint
        // is hung 2 below it and takes y 102 to 120, just inside the strip of 124.
        var spaceHint = UiKit.Label(spin.transform, "SpinKeyHint", "", new Vector2(0.5f, 1), new Vector2(0, 2), new Vector2(120, 18), 16, color: Palette.textDim);
        spaceHint.rectTransform.pivot = new Vector2(0.5f, 0);
        LocalizedLabel.On(spaceHint, LocKeys.spaceKey);

        // Ability, force stop and slot machine stand outside the bet group: each has its own rules.
        var ability = ControlButton(host.transform, "AbilityButton", "", new Vector2(936, y), new Vector2(120, 64), "ui_button_gold", hint,
            "", () => enemy.currentHealth <= 0 ? LocKeys.Misc(LocKeys.enemyDown)
                : !(PlayerStats.Instance?.abilityActive ?? false) ? LocalizationManager.Instance?.MiscHoverBoxDescription(LocKeys.hoverAbilityEmpty) ?? "" : null);
        ability.AddListener(bb.useAbility);
        // Set by hand because the control was created with an empty help key: the text depends on
        // which ability the character has. The reason above gives an empty string, not null, when
        // the ability is uncharged and no localization manager exists.
        ability.GetComponent<ControlHint>()!.helpText = AbilityHelp;
        bb.abilityButton_Button = ability;
        bb.abilityButton_IMG = ability.targetGraphic as Image;
        // The icon is chosen by character id, with 0 when no player state is awake yet, while the
        // help text goes by ability id.
        bb.abilityIcon = Sprite(ability.transform, "AbilityIcon", "ability_" + (PlayerStats.Instance?.currentCharacterID ?? 0), new Vector2(0.5f, 0.5f), new Vector2(0, 13), new Vector2(24, 24));
        // The word on top and the icon below, as on the slot machine's button: long words get the whole width.
        Caps(UiKit.Label(ability.transform, "AbilityLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(110, 26), 17, bold: true), LocKeys.ability);
        Dim(ability, bb.abilityIcon, ability.transform.Find("AbilityLabel")!.gameObject.GetComponent<Text>()!);
        var abAnim = ability.gameObject.AddComponent<Animator>();
        abAnim.controller = BattleFx.Pop();
        bb.abilityButtonAnim = abAnim;
        bb.abilityFrame_Highlighted = HighlightFrame(ability.transform, sync);
        var abilityState = UiKit.Label(ability.transform, "AbilityState", "", new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(120, 20), 16, color: Palette.textDim);
        abilityState.rectTransform.pivot = new Vector2(0.5f, 0);
        abilityState.gameObject.AddComponent<AbilityStateLabel>().label = abilityState;

        var stop = ControlButton(host.transform, "ForceStopButton", "", new Vector2(1068, y), new Vector2(120, 64), null, hint,
            LocKeys.hoverForceStop,
            () => enemy.currentHealth <= 0 ? LocKeys.Misc(LocKeys.enemyDown) : handler.forceStop_CooldownLeft > 0 ? $"{LocKeys.HoverName(LocKeys.hoverForceStopCooldown)}: {handler.forceStop_CooldownLeft}"
                : wheel.spinComplete ? LocKeys.Misc(LocKeys.onlyWhileTurning) : null);
        Caps(stop, LocKeys.forceStop);
        // Comes after the caption so that the same label is dimmed. The reason for this button
        // checks a defeated enemy, then the cooldown, whose remaining turns it shows as a number,
        // and last a wheel that is already at rest.
        Dim(stop, stop.transform.Find("ForceStopButtonLabel")!.gameObject.GetComponent<Text>()!);
        stop.AddListener(bb.useForceStop);
        // The wheel holds the button too, since force stop makes sense only while it is turning.
        wheel.forceStopButton = stop;
        var cd = GameObject.CreateUI("ForceStopCooldown", stop.transform);
        cd.rectTransform.Stretch(3, 3, 3, 3);
        var cdImg = cd.AddComponent<Image>();
        cdImg.color = new Color(0, 0, 0, 0.6f);
        // The dark cover is filled in a circle, so the cooldown can be shown as a shrinking sector
        // by changing the fill amount. BattleButtons gets the image for that.
        cdImg.type = ImageType.Filled;
        cdImg.fillMethod = FillMethod.Radial360;
        cdImg.raycastTarget = false;
        bb.forceStopButton_CooldownIMG = cdImg;
        // The turns left on a dark badge over the button's corner, clear of its two-line label.
        var cdBadge = GameObject.CreateUI("ForceStopTurnsBadge", stop.transform);
        cdBadge.rectTransform.Place(new Vector2(1, 0), new Vector2(-4, -4), new Vector2(30, 30), new Vector2(0.5f, 0.5f));
        var cdBadgeImg = cdBadge.AddComponent<Image>();
        if (World.Current.sprites.Has("ui_panel_dark")) { cdBadgeImg.sprite = "ui_panel_dark"; cdBadgeImg.type = ImageType.Sliced; }
        else cdBadgeImg.color = Palette.panel;
        cdBadgeImg.raycastTarget = false;
        var cdText = UiKit.Label(cdBadge.transform, "ForceStopTurns", "", Vector2.Zero, Vector2.Zero, Vector2.Zero, 22, color: Palette.gold, bold: true);
        cdText.rectTransform.Stretch();
        cdText.bestFit = false;
        var cdLabel = stop.gameObject.AddComponent<CooldownLabel>();
        cdLabel.Bind(handler, cdText);
        // The label component gets the badge as well as the number, so both can be shown or hidden
        // together.
        cdLabel.badge = cdBadge;
        var fsAnim = stop.gameObject.AddComponent<Animator>();
        fsAnim.controller = BattleFx.Pop("Pop", "Grow");
        // Buttons and handler share this one animator, so a trigger from either plays on the same
        // button.
        bb.forceStopButtonAnim = fsAnim;
        handler.forceStopButton_Anim = fsAnim;
        bb.forceStopFrame_Highlighted = HighlightFrame(stop.transform, sync);

        var slots = ControlButton(host.transform, "SlotMachineButton", "", new Vector2(1200, y), new Vector2(120, 64), "ui_button_gold", hint,
            LocKeys.hoverSlotMachine, () => bb.slotMachineRefusal()
                ?? ((PlayerStats.Instance?.currentChips ?? 0) < bb.sloMa_cost ? LocKeys.HoverName(LocKeys.hoverTooExpensive) : null));
        // The reason above asks BattleButtons first and looks at the price only if that raises no
        // objection. It reads the current cost each time, so with 4 chips a cost of 4 passes and a
        // later cost of 5 is refused.
        slots.AddListener(bb.useSlotmachine);
        bb.slotmachineButton_Button = slots;
        bb.sloMaButton_IMG = slots.targetGraphic as Image;
        Caps(UiKit.Label(slots.transform, "SlotsLabel", "", new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(110, 26), 18, bold: true), LocKeys.slotMachine);
        // The price a player acts on: 22 px bold, the chip beside it with a gap whatever the digits.
        var price = IconNumberPair.Create(slots.transform, "SlotsPriceRow", new Vector2(0, 13), "chip", 20, "SlotsPrice", 22, Palette.gold).number!;
        var priceAnim = price.gameObject.AddComponent<Animator>();
        priceAnim.controller = BattleFx.Price();
        bb.sloMa_Cost_Text = price;
        bb.sloMa_cost_anim = priceAnim;
        bb.sloMaFrame_Highlighted = HighlightFrame(slots.transform, sync);
        // The slot machine has a gate of its own, separate from the bet group's, so the handler
        // can open or close it without touching the bets.
        var slotsGate = slots.gameObject.AddComponent<Animator>();
        slotsGate.controller = BattleFx.ControlGroup();
        slots.gameObject.AddComponent<ActiveGroup>().animator = slotsGate;
        handler.slotmachineButton = slotsGate;

        // The bet-block counter, shown under the bets while the enemy blocks them.
        var debuff = GameObject.CreateUI("BetBlockCounter", host.transform);
        // Centred at x 176, midway between the red button at 96 and the black one at 256. It takes
        // y 2 to 26, and the buttons begin at 30, so the two do not touch.
        debuff.rectTransform.Place(Vector2.Zero, new Vector2(176, 2), new Vector2(180, 24), new Vector2(0.5f, 0));
        var dbImg = debuff.AddComponent<Image>();
        dbImg.color = Color.Hex("#5A2A6A");
        var dbText = UiKit.Label(debuff.transform, "BetBlockText", "0", Vector2.Zero, new Vector2(150, 12), new Vector2(40, 24), 22, color: Palette.gold, bold: true).Centered();
        dbText.bestFit = false;
        LocalizedLabel.On(UiKit.Label(debuff.transform, "BetBlockLabel", "", Vector2.Zero, new Vector2(70, 12), new Vector2(130, 24), 16, color: Palette.text).Centered(), LocKeys.betsBlocked);
        // The enemy keeps the counter although it stands among the controls, because the blocking
        // of bets comes from the enemy's actions.
        enemy.debuffDisplay = debuff;
        enemy.debuffTurnsLeft_Text = dbText;
        return bb;
    }

    /// <summary>
    /// Looks up the current ability each time it is called. With no player state it asks for
    /// ability 0, and if there is no ability list, no such ability or no name, it falls back to a
    /// general sentence.
    /// </summary>
    private static string AbilityHelp()
    {
        var a = Abilities.Instance?.Get(PlayerStats.Instance?.currentAbilityID ?? 0);
        return a == null || string.IsNullOrEmpty(a.name) ? "Your character's ability (once charged)" : $"{a.name}: {a.description}";
    }
}
