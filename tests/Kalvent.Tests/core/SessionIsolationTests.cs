/*
 * Each Game runs on its own thread: it builds its own BattleFixture, plays a battle, draws
 * numbers, then saves and reopens its store, recording what it saw in its fields. The test thread
 * reads those fields only after joining both threads. A barrier of two paces them, so both games
 * must make the same number of SignalAndWait calls or one would wait for the other.
 */
using Kalvent.Battle.Management;
using Kalvent.Core;
using Kalvent.Tests.Battle;
using NDR;
using Stage;

namespace Kalvent.Tests.Core;

/// <summary>
/// Two games at once on two threads, stepped in lockstep: a bus, generator or save store shared
/// between them would hand one game the other's events, draws or values.
/// </summary>
public class SessionIsolationTests
{
    private const int Frames = 240;

    [Fact]
    public void TwoGamesOnTwoThreadsSeeOnlyTheirOwnEventsDrawsAndSavedValues()
    {
        using var lockstep = new Barrier(2);
        var a = new Game("a", 11, lockstep);
        var b = new Game("b", 22, lockstep);

        var threads = new[] { new Thread(a.Play), new Thread(b.Play) };
        foreach (var t in threads) t.Start();
        // The time limit turns a deadlock at the barrier into a failed test instead of a hang.
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(60)), "a game did not finish");

        foreach (var game in new[] { a, b })
        {
            // Checked first because the thread catches its own exceptions, and the counts after a
            // failure would only mislead.
            Assert.Null(game.Error);
            Assert.Equal(1, game.BattleStarts);
            Assert.All(game.SpawnedOwners, engine => Assert.Same(game.Engine, engine));
            // A card is clicked at frames 0, 30 and so on up to 210, so 240 / 30 gives 8 spawns. A
            // bus shared by both games would show more.
            Assert.Equal(Frames / 30, game.SpawnedOwners.Count);
            Assert.Equal(game.SpawnedOwners.Count, game.MissionSpawns);
            var alone = new RandomSource(game.Seed);
            // Replays the same seed with nobody else drawing. If the other game had used this
            // generator, values would be missing from the recorded sequence.
            Assert.Equal(Enumerable.Range(0, game.Draws.Count).Select(_ => alone.NextULong()), game.Draws);
            Assert.Equal(game.Name, game.SavedName);
            Assert.Equal(game.Name, game.SavedNameAfterReopen);
        }
        Assert.NotEqual(a.Draws, b.Draws);
    }

    private sealed class Game(string name, ulong seed, Barrier lockstep)
    {
        public string Name => name;
        public ulong Seed => seed;
        public Engine? Engine;
        public Exception? Error;
        public int BattleStarts;
        public int MissionSpawns;
        public readonly List<Engine> SpawnedOwners = new();
        public readonly List<ulong> Draws = new();
        public string? SavedName;
        public string? SavedNameAfterReopen;

        public void Play()
        {
            try
            {
                using var f = new BattleFixture();
                Engine = f.Host.Engine;
                BattleEvents.OnBattleStart += () => BattleStarts++;
                BattleEvents.OnUnitSpawned += unit => SpawnedOwners.Add(unit.Engine);
                MissionsEvents.OnUnitSpawned += (_, _, _, _) => MissionSpawns++;
                Saving.SetString("whose", name);
                lockstep.SignalAndWait(); // both games are set up from here on

                f.Launch();
                for (var frame = 0; frame < Frames; frame++)
                {
                    if (frame % 30 == 0) BattleEvents.RaiseUnitCardClicked(0);
                    f.Host.RunFrame();
                    lockstep.SignalAndWait();
                }
                // Replaced after the battle, so the recorded draws start at the seed however many
                // numbers the battle used.
                RandomSource.Shared = new RandomSource(seed);
                for (var i = 0; i < 50; i++)
                {
                    Draws.Add(RandomSource.Shared.NextULong());
                    // Waiting after each draw makes the two threads alternate closely, which would
                    // expose a shared generator.
                    lockstep.SignalAndWait();
                }
                SavedName = Saving.GetString("whose", null);
                Saving.Save();
                f.Scope.Restart();
                SavedNameAfterReopen = Saving.GetString("whose", null);
            }
            catch (Exception e)
            {
                Error = e;
                // Leaves the barrier so the other game can finish instead of waiting for a partner
                // that has stopped.
                lockstep.RemoveParticipant();
            }
        }
    }
}
