using System.Numerics;
using FsCheck.Xunit;
using FossilFront.Battle;
using FossilFront.Engine;
using FossilFront.Tests.Platform;

namespace FossilFront.Tests.Gameplay;

/// <summary>
/// A health bar keeps its last turn while its place, the camera's and its unit's turn stand still;
/// whatever moves, the turn it ends a frame with is, bit for bit, the one turning it afresh gives.
/// </summary>
public class HealthBarTurnTests
{
    [Property(MaxTest = 100, QuietOnSuccess = true)]
    public void A_bar_ends_every_frame_turned_as_a_fresh_turn_would_leave_it(int seed)
    {
        var random = new Random(seed);
        var game = BareGame.Create();
        var camera = game.Create("camera");
        camera.Tag = SideTags.MainCamera;
        camera.Position = new Vector3(0, 12, -14);
        var unit = game.Create("unit");
        var bar = game.Create("bar", unit);
        bar.LocalPosition = new Vector3(0, 2.2f, 0);
        bar.AddComponent<HealthFollow>();

        for (var frame = 0; frame < 30; frame++)
        {
            switch (random.Next(6))
            {
                case 0: camera.Position += new Vector3(random.NextSingle(), 0, random.NextSingle()); break;
                case 1: unit.Position += new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f); break;
                case 2: unit.LookAt(new Vector3(random.Next(-5, 5), 0, random.Next(-5, 5))); break;
                case 3: bar.LocalRotation = Quaternion.Identity; break;
            }
            game.Step();
            var kept = bar.LocalRotation;
            bar.LookAt(bar.Position - camera.Position);
            Assert.Equal(kept, bar.LocalRotation);
        }
    }
}
