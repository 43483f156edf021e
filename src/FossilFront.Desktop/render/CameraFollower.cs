using System.Numerics;
using FossilFront.Engine;
using FossilFront.Desktop.Render.World;

namespace FossilFront.Desktop.Render;

/// <summary>
/// Follows the game camera's place with a short critically damped lag, so a move begins and ends
/// without a jolt. A new level, or a jump too large to be a move, is taken at once.
/// </summary>
public sealed class CameraFollower
{
    private const float Lag = 0.12f;
    private const float JumpDistance = 4f;
    /// <summary>
    /// Closer than this the view is taken to have arrived: a third of a pixel from the battle camera,
    /// and the still world is kept as a picture only while the view stands still.
    /// </summary>
    private const float ArrivedDistance = 0.01f;

    private Vector3 _position;
    private Vector3 _velocity;
    private int _scene = -1;

    public ViewPoint? Follow(Game game, float dt)
    {
        if (game.MainCamera is not { } camera) return null;
        var target = camera.Owner.Position;
        if (_scene != game.SceneGeneration || Vector3.Distance(_position, target) > JumpDistance)
        {
            _scene = game.SceneGeneration;
            _position = target;
            _velocity = Vector3.Zero;
        }
        else if (dt > 0)
        {
            // A critically damped spring: no overshoot, settled within a few lag times.
            var omega = 2f / Lag;
            var x = omega * dt;
            var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
            var change = _position - target;
            var temp = (_velocity + omega * change) * dt;
            _velocity = (_velocity - omega * temp) * decay;
            _position = target + (change + temp) * decay;
            if (Vector3.DistanceSquared(_position, target) < ArrivedDistance * ArrivedDistance)
            {
                _position = target;
                _velocity = Vector3.Zero;
            }
        }
        return new ViewPoint(_position, camera.Owner.Rotation, camera.FieldOfViewDegrees);
    }
}
