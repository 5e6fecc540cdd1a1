using Kickabout.Game.Framework.Transitions;

namespace Kickabout.Game.Framework;

/// <summary>A state that declares its transitions in a table: what the machine checks and diagrams read.</summary>
public interface ITableState
{
    /// <summary>What the state's table says, declared afresh (nothing is looked up or hooked).</summary>
    IReadOnlyList<TransitionInfo> DescribeTransitions();
}
