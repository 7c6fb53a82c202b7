/*
 * Folds a session's state into one number that recording and playback can compare frame by frame.
 * Of starts a new Fold on each call, feeds it the scene, clock and generator position, then the
 * live singletons, then the active components that Watched has gathered. ReplayRecorder stores the
 * low 32 bits for each frame and the full value at checkpoints and at the end; ReplayPlayer
 * computes the same and stops at the first difference. Both sides must therefore fold the same
 * values in the same order: adding, removing or reordering an Add changes the fingerprints, and
 * existing recordings no longer match.
 */
using System.Numerics;
using Kavrelune.Engine;
using Kavrelune.Game.Battle;
using Kavrelune.Game.Dungeon;
using Kavrelune.Game.Items;
using Kavrelune.Game.Meta;
using Kavrelune.Game.Run;

namespace Kavrelune.Game.Replay;

/// <summary>
/// A 64-bit fingerprint of what a session has made of the run: the scene, the clock, where the generator
/// stands, the player's and the run's numbers, the items held, the floor, the cell, the enemy and the wheel.
/// Built from the values' bits alone (FNV-1a), so it is the same in every process and on every run of the
/// same build; nothing drawn or heard is in it. One instance a world: it keeps the components it reads
/// until components are added or objects go.
/// </summary>
public sealed class StateHash
{
    private readonly List<Component> _watched = new();
    /// <summary>
    /// Neither count can be -1, so the first call scans the world.
    /// </summary>
    private long _added = -1;
    private int _objects = -1;

    /// <summary>
    /// Returns the shared list itself, which a later call may clear and refill, so callers should
    /// finish with it before asking again.
    /// </summary>
    private List<Component> Watched(World world)
    {
        if (world.componentsAdded == _added && world.objects.Count == _objects) return _watched;
        _added = world.componentsAdded;
        _objects = world.objects.Count;
        _watched.Clear();
        // Inactive objects are gathered too: switching one on alters neither count, so it has to
        // be in the list already. Of filters by activity on each call.
        foreach (var c in world.FindObjectsOfType<Component>(includeInactive: true))
            if (c is DungeonFloor or PrisonCell or Enemy or PlayerHealth or BattleHandler or Wheelspin or PocketBet) _watched.Add(c);
        return _watched;
    }

    public ulong Of(World world)
    {
        var h = new Fold();
        h.Add(world.activeSceneName);
        h.Add(world.time.time);
        h.Add(world.time.unscaledTime);
        h.Add(world.time.timeScale);
        h.Add(world.time.speed);
        // A run's generator is started afresh from its seed: either kind says where it stands.
        h.Add(world.random switch { SystemRandomSource r => r.draws, SeededRandomSource r => r.draws, _ => -1 });

        if (PlayerStats.Instance is { } s && Component.Alive(s))
        {
            // Each section opens with its own number, 1 to 10, and is left out whole when its
            // source is absent, so equal values from different sections do not fold alike.
            h.Add(1);
            h.Add(s.runSeed); h.Add(s.currentCharacterID); h.Add(s.setLanguage); h.Add((int)s.mode); h.Add(s.currentLoop_Endless);
            h.Add(s.currentChips); h.Add(s.startChips);
            h.Add(s.currentPlayerHealth); h.Add(s.maxPlayerHealth); h.Add(s.startMaxPlayerHealth);
            h.Add(s.currentPlayerShields); h.Add(s.maxPlayerShields); h.Add(s.startMaxPlayerShields);
            h.Add(s.currentAbilityID); h.Add(s.abilityActive); h.Add(s.trueBetCost); h.Add(s.trueBetGain);
            h.Add(s.currentPosID); h.Add(s.currentFloorID); h.Add(s.enemyID); h.Add(s.boss); h.Add(s.eventFight);
            h.Add(s.inItemPickup); h.Add(s.inShop); h.Add(s.inShellgame); h.Add(s.pocketBets_selectedBonus);
            h.Add(s.floorSpecialGenerated); h.Add(s.currentFloorSpecial); h.Add(s.specialPicked);
            // A missing snapshot folds as -1 and an empty one as 0, keeping the two apart.
            h.Add(s.curFloorTiles?.Count ?? -1);
            if (s.curFloorTiles != null)
                foreach (var t in s.curFloorTiles)
                {
                    h.Add(t.ID); h.Add(t.enemyTile); h.Add(t.bossTile); h.Add(t.itemTile);
                    h.Add(t.shopTile); h.Add(t.shellgameTile); h.Add(t.fightEventTile);
                }
        }
        if (RunStats.Instance is { } run && Component.Alive(run))
        {
            h.Add(2);
            h.Add(run.enemiesDefeated); h.Add(run.itemsCollected); h.Add(run.damageDealt); h.Add(run.damageTaken);
            h.Add(run.floorsCleared); h.Add(run.turnsPlayed); h.Add(run.chipsGained); h.Add(run.chipsSpent);
        }
        if (CollectedItems.Instance is { } items && Component.Alive(items))
        {
            h.Add(3);
            h.Add(items.collectedItemsIDs.Count);
            // Order counts: items 3 then 5 give another fingerprint than 5 then 3.
            foreach (int id in items.collectedItemsIDs) h.Add(id);
        }
        foreach (var c in Watched(world))
        {
            // The cached list can hold destroyed or inactive components; these add nothing, not
            // even their section number.
            if (c.gameObject.destroyedFlag || !c.gameObject.activeInHierarchy) continue;
            switch (c)
            {
                case DungeonFloor f:
                    h.Add(4); h.Add(f.currentFloorID); h.Add(f.currentPosID); h.Add(f.playerPos); h.Add(f.playerTargetPos);
                    break;
                case PrisonCell cell:
                    h.Add(5); h.Add(cell.currentPosID); h.Add(cell.inCharacterSelection); h.Add(cell.inItemAtlas); h.Add(cell.playButtonPressed);
                    break;
                case Enemy e:
                    h.Add(6); h.Add(e.classID); h.Add(e.currentHealth); h.Add(e.maxHealth); h.Add(e.currentShields); h.Add(e.maxShields);
                    h.Add(e.damage); h.Add(e.debuffTurnsLeft); h.Add(e.blockActive); h.Add(e.dead); h.Add(e.inTurn);
                    break;
                case PlayerHealth p:
                    h.Add(7); h.Add(p.currentHealth); h.Add(p.maxHealth); h.Add(p.currentShields); h.Add(p.maxShields); h.Add(p.deflectTurnsLeft);
                    break;
                case BattleHandler b:
                    h.Add(8); h.Add(b.playerTurn); h.Add(b.battleEnded); h.Add(b.forceStop_CooldownLeft);
                    break;
                case Wheelspin w:
                    h.Add(9); h.Add(w.isSpinning); h.Add(w.currentSpeed); h.Add(w.isBallSpinning); h.Add(w.currentBallSpeed); h.Add(w.lastResult);
                    // A missing part folds like one at zero, so the number of values stays fixed.
                    h.Add(w.wheelFields?.localRotation ?? 0); h.Add(w.pointer?.localRotation ?? 0); h.Add(w.ball_Y?.localPosition ?? default);
                    break;
                case PocketBet bet:
                    h.Add(10); h.Add((int)bet.currentBonus);
                    foreach (var seg in bet.seg) h.Add(seg.chipsBet);
                    break;
            }
        }
        return h.value;
    }

    /// <summary>FNV-1a over the values' bytes, little end first.</summary>
    private struct Fold()
    {
        /// <summary>
        /// The starting value is set by the struct's declared constructor, so create it with new
        /// Fold(); default(Fold) would start from 0.
        /// </summary>
        public ulong value = 14695981039346656037UL;

        private void Byte(byte b)
        {
            value ^= b;
            // Relies on the product wrapping at 64 bits.
            value *= 1099511628211UL;
        }

        public void Add(long v)
        {
            // For example 258 (0x0102) folds as 2, 1 and six zeros, whatever the machine's byte
            // order.
            for (int i = 0; i < 8; i++) Byte((byte)(v >> (8 * i)));
        }

        public void Add(int v) => Add((long)v);
        public void Add(bool v) => Byte(v ? (byte)1 : (byte)0);
        /// <summary>
        /// Bits are compared, not values: 0f and -0f fold differently, and no rounding hides a tiny
        /// drift.
        /// </summary>
        public void Add(float v) => Add((long)BitConverter.SingleToInt32Bits(v));
        public void Add(double v) => Add(BitConverter.DoubleToInt64Bits(v));

        public void Add(Vector2 v)
        {
            Add(v.X);
            Add(v.Y);
        }

        public void Add(string? text)
        {
            if (text == null) { Add(-1); return; }
            // The length goes first so neighbouring texts cannot run together: "ab", "c" folds 2,
            // a, b, 1, c, while "a", "bc" folds 1, a, 2, b, c. Null folds as -1, which no length
            // can be.
            Add(text.Length);
            foreach (char c in text) Add((int)c);
        }
    }
}
