using Kavrelune.Game.Battle;
using Kavrelune.Game.Battle.Tutorial;

namespace Kavrelune.Game.Scenes.Battle;

/// <summary>
/// Who talks to whom in a battle. The scene calls this once its regions are built, and the rules fixture
/// of the tests calls it with the same components, so both fight the same battle.
/// </summary>
public static class BattleWiring
{
    /// <summary>Joins the battle's components; the wheel, slot machine, potion and tutorial may be left out.</summary>
    public static void Connect(BattleHandler handler, BattleButtons buttons, PerformWheelAction action, PlayerHealth player, Enemy enemy, PocketBet pocketBet,
        Wheelspin? wheel = null, SlotMachine? slotMachine = null, PotionOfChoice? potion = null, BattleTutorial? tutorial = null)
    {
        handler.playerHP = player;
        handler.enemies = new[] { enemy };
        handler.battleButtons = buttons;
        handler.pocketBet = pocketBet;

        buttons.battleHandler = handler;
        buttons.wheelActions = action;
        buttons.health = player;
        buttons.enemy = enemy;
        buttons.pocketBet = pocketBet;

        action.battleHandler = handler;
        action.battleButtons = buttons;
        action.health = player;
        action.enemy = enemy;
        action.pocketBet = pocketBet;

        player.battleHandler = handler;
        player.enemy = enemy;
        player.action = action;

        enemy.battleHandler = handler;
        enemy.battleButtons = buttons;
        enemy.action = action;
        enemy.player = player;

        pocketBet.battleButtons = buttons;

        var skip = handler.GetComponent<SpinSkip>() ?? handler.gameObject.AddComponent<SpinSkip>();
        skip.buttons = buttons;

        if (wheel != null)
        {
            wheel.battleHandler = handler;
            wheel.action = action;
            buttons.rouletteWheel = buttons.wheel = wheel;
            skip.wheel = wheel;
        }
        if (slotMachine != null)
        {
            slotMachine.battleHandler = handler;
            slotMachine.wheelAction = action;
            slotMachine.health = player;
            slotMachine.enemy = enemy;
            buttons.slotMachine = slotMachine;
        }
        if (potion != null)
        {
            potion.health = player;
            potion.battleButtons = buttons;
            potion.battleHandler = handler;
            buttons.potionOfChoice = potion;
        }
        if (tutorial != null) buttons.battleTutorial = tutorial;
    }
}
