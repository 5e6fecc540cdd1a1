using Kickabout.Engine;

namespace Kickabout.Game.Shell.Behaviours;

/// <summary>
/// The pitch-side advertising boards: when the scene starts they are shown if the device can reach a network and
/// hidden otherwise. <see cref="Network"/> answers whether it can; without one the boards stay hidden.
/// </summary>
public sealed class checkingNet : Behaviour
{
    /// <summary>The boards marked "ad space".</summary>
    public List<SceneObject> Ads { get; } = [];

    /// <summary>Whether the device has any network reachability (the device service's answer).</summary>
    public Func<bool>? Network { get; set; }

    protected override void Start()
    {
        var reachable = Network?.Invoke() ?? false;
        foreach (var board in Ads)
        {
            board.SetActive(reachable);
        }
    }
}
