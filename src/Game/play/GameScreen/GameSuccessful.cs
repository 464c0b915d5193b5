using System.Numerics;
using Ringshot.Engine;

namespace Ringshot.Game.Play;

/// <summary>An element of the win view that unfolds upward two seconds after the view opens; both moves are bound to animation events.</summary>
public sealed class GameSuccessful : Behaviour
{
    public const float OpenDelay = 2f;

    public Vector3 size_close = new(1f, 0f, 1f);
    public Vector3 size_open = Vector3.One;

    public void Open(float time = 0.2f)
    {
        Transform.DOKill();
        Transform.LocalScale = size_close;
        Transform.DOScale(size_open, time).SetDelay(OpenDelay);
    }

    public void Close(float time = 0.2f)
    {
        Transform.DOKill();
        Transform.DOScale(size_close, time);
    }
}
