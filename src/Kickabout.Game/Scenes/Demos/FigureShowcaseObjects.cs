namespace Kickabout.Game.Scenes.Demos;

/// <summary>What <see cref="FigureShowcaseScene.Build"/> made, for the host and for tests.</summary>
public sealed class FigureShowcaseObjects
{
    /// <summary>One director per figure, left to right.</summary>
    public required IReadOnlyList<FigureShowcaseDirector> Directors { get; init; }

    /// <summary>How often an act has played to its end and handed its layer back, over every figure.</summary>
    public int Completed(FigureShowcaseAct act)
    {
        var index = FigureShowcaseAct.IndexOf(act);
        var count = 0;
        for (var i = 0; i < Directors.Count; i++)
        {
            count += Directors[i].CompletedActs[index];
        }

        return count;
    }

    /// <summary>The contact events an act has raised while it played, over every figure.</summary>
    public int Contacts(FigureShowcaseAct act)
    {
        var index = FigureShowcaseAct.IndexOf(act);
        var count = 0;
        for (var i = 0; i < Directors.Count; i++)
        {
            count += Directors[i].ActContacts[index];
        }

        return count;
    }
}
