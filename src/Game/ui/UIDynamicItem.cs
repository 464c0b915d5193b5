using Ringshot.Engine;

namespace Ringshot.Game.Ui;

/// <summary>The data index a reused list entry shows.</summary>
public sealed class UIDynamicItem : Behaviour
{
    public int Index { get; set; }
}
