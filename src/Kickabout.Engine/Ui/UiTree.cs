namespace Kickabout.Engine.Ui;

/// <summary>Questions about user-interface objects in the scene graph.</summary>
internal static class UiTree
{
    /// <summary>Destroyed, or it or an ancestor marked for destruction at the end of this frame.</summary>
    public static bool IsDoomed(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return true;
        }

        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.DestroyQueued || t.SceneObject.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }
}
