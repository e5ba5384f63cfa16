using System.Numerics;
using Arena.Engine;
using Arena.Game.Ai;
using Arena.Game.Player;

namespace Arena.Game.Tests.Ai;

/// <summary>The shipped rivals in the gameplay scene, with the numbers of the rival file.</summary>
[Collection("Game")]
public sealed class ShippedRivalTests
{
    [Fact]
    public void Every_shipped_rival_that_chases_a_player_standing_still_lands_a_swing_and_gives_up()
    {
        string folder = Path.Combine(Path.GetTempPath(), "arena-rivals-" + Guid.NewGuid().ToString("N"));
        var host = ArenaGame.CreateHeadless(folder, seed: 3);
        host.Strict = false;
        try
        {
            host.LoadScene("GamePlay");
            host.Advance(3);
            var player = host.FindAll<ThirdPersonController>().Single();
            var health = player.GetComponent<HealthSystem>()!;
            var rivals = host.FindAll<AI_Player>().Where(r => r.myBase is not null).ToList();
            Assert.Equal(4, rivals.Count);
            // Open ground in front of the player's start, where a rival 3 units off walks straight up to it.
            var at = player.Transform.Position;
            var mover = player.GetComponent<CharacterMover>()!;
            foreach (var r in rivals)
            {
                // Enough health that no swing of the test ends in a death, and time to stand up after the last.
                health.Health = 1000;
                host.Advance(3);
                Assert.False(player.isStunned);
                mover.Enabled = false;
                player.Transform.Position = at;
                mover.Enabled = true;
                host.Step();
                if (r.state == AI_Player.State.HitReact) host.Advance(2);
                Assert.True(r.Agent!.Warp(at + new Vector3(3f, 0f, 0f)));
                r.AlertChasePlayer(player.Transform, 30f);
                int before = health.Health;
                bool hit = false;
                for (int i = 0; i < 180 && !hit; i++)
                {
                    host.Step();
                    hit = health.Health < before;
                }
                Assert.True(hit, $"{r.Name} never hit the player in 3 s of swinging");
                Assert.True(player.isStunned);
                host.Step();
                Assert.NotEqual(AI_Player.State.ChaseAttack, r.state);
                r.Agent.Warp(r.myBase!.playerSpawnPoint!.Position);
            }
        }
        finally
        {
            host.Dispose();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
