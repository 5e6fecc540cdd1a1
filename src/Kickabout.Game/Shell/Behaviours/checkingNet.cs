using Kickabout.Engine;

namespace Kickabout.Game.Shell.Behaviours;

/// <summary>
/// The pitch-side advertising boards: when the scene starts they are shown if the device has any network and hidden
/// otherwise (the engine's device answers; no host is contacted).
/// </summary>
public sealed class checkingNet : Behaviour
{
    /// <summary>The boards marked "ad space".</summary>
    public List<SceneObject> Ads { get; } = [];

    protected override void Start()
    {
        var reachable = Engine.Device.IsReachable;
        foreach (var board in Ads)
        {
            board.SetActive(reachable);
        }
    }
}
