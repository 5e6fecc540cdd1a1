using System.Numerics;

namespace Kickabout.Engine.Ui;

/// <summary>
/// Lists of entries made from a template (<see cref="Engine.CreateTemplate"/>) under a container. The template is
/// never a child of its container, so removing every entry cannot remove it. A removed entry is deactivated at once
/// (so it is not drawn, hit, laid out or counted from that moment) and destroyed at the end of the frame.
/// </summary>
public static class UiList
{
    /// <summary>Makes a copy of the template as the last child of the container.</summary>
    public static SceneObject Add(SceneObject template, Transform container)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(container);
        if (!template.IsTemplate)
        {
            throw new ArgumentException(template.Name + " is not a template: list entries are copies of one made with CreateTemplate.", nameof(template));
        }

        if (template.Transform.IsChildOf(container))
        {
            throw new ArgumentException(
                "The template " + template.Name + " lies under its list's container " + container.Name + ": removing the entries would remove it.",
                nameof(template));
        }

        return container.SceneObject.Engine.Instantiate(template, container, container.Position, Quaternion.Identity);
    }

    /// <summary>Removes one entry: deactivated now, destroyed at the end of the frame.</summary>
    public static void Remove(SceneObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        entry.SetActive(false);
        entry.Destroy();
    }

    /// <summary>Removes every child of the container; returns how many were removed (earlier removals not counted).</summary>
    public static int RemoveAll(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var removed = 0;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            if (UiTree.IsDoomed(child))
            {
                continue;
            }

            Remove(child);
            removed++;
        }

        return removed;
    }

    /// <summary>Removes every child of the container that carries a component of that class; returns how many.</summary>
    public static int RemoveAll<T>(Transform container)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(container);
        var removed = 0;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            if (UiTree.IsDoomed(child) || child.GetComponent<T>() is null)
            {
                continue;
            }

            Remove(child);
            removed++;
        }

        return removed;
    }

    /// <summary>The children of the container that are active and not marked for destruction.</summary>
    public static int Count(Transform container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var n = 0;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            n += child.ActiveSelf && !UiTree.IsDoomed(child) ? 1 : 0;
        }

        return n;
    }

    /// <summary>The components of a class on the children of the container that are active and not marked for destruction.</summary>
    public static void Entries<T>(Transform container, List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).SceneObject;
            if (child.ActiveSelf && !UiTree.IsDoomed(child) && child.GetComponent<T>() is { } c)
            {
                results.Add(c);
            }
        }
    }
}
