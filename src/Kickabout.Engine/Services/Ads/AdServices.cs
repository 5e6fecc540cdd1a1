namespace Kickabout.Engine.Services.Ads;

/// <summary>The two ad services a run uses: the local placeholder ones when ads are on, the null ones otherwise.</summary>
public sealed record AdServices(IAdNetwork Network, IVideoAdService Video)
{
    /// <summary>Ads off: nothing starts, loads or shows.</summary>
    public static AdServices None { get; } = new(NullAdNetwork.Instance, NullVideoAdService.Instance);

    /// <summary>
    /// The services for an advertising section: none when there is no section or it is not enabled; otherwise the
    /// local services, whose placeholders live on an object of their own kept across scene loads.
    /// </summary>
    public static AdServices For(Engine engine, AdSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (settings is not { Enabled: true })
        {
            return None;
        }

        var board = LocalAdPlaceholders.Create(engine, settings);
        return new AdServices(new LocalAdNetwork(board), new LocalVideoAdService(board));
    }
}
