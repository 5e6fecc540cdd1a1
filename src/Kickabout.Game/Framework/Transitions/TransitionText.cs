namespace Kickabout.Game.Framework.Transitions;

/// <summary>Reads the names the diagrams show out of a table line's source text (<c>static p =&gt; ref p.OnTackled</c>).</summary>
internal static class TransitionText
{
    /// <summary>The event's name: the last member of the slot's body.</summary>
    public static string Event(string slotText)
    {
        var body = Body(slotText);
        var dot = body.LastIndexOf('.');
        return dot >= 0 ? body[(dot + 1)..].Trim() : body;
    }

    /// <summary>Who publishes the event, as written: the selector's body (<c>p.TeamMembers</c>).</summary>
    public static string Source(string selectorText) => Body(selectorText);

    /// <summary>The handler as written, without a leading <c>this.</c>.</summary>
    public static string Handler(string handlerText)
    {
        var text = handlerText.Trim();
        return text.StartsWith("this.", StringComparison.Ordinal) ? text[5..] : text;
    }

    private static string Body(string lambdaText)
    {
        var text = lambdaText.Trim();
        var arrow = text.IndexOf("=>", StringComparison.Ordinal);
        if (arrow >= 0)
        {
            text = text[(arrow + 2)..].Trim();
        }

        if (text.StartsWith("ref ", StringComparison.Ordinal))
        {
            text = text[4..].Trim();
        }

        return string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }
}
