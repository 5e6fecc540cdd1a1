using Kickabout.Engine;

namespace Kickabout.Game.Shell.Behaviours;

/// <summary>Keeps its object (its root, that is) alive through scene loads, from the moment it is created.</summary>
public sealed class PersistentObject : Behaviour
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad();
}
