namespace Kickabout.Engine.Animation;

/// <summary>A controller definition that cannot run safely: the message names each problem.</summary>
public sealed class AnimatorDefinitionException : Exception
{
    public AnimatorDefinitionException(string message)
        : base(message)
    {
    }

    public AnimatorDefinitionException()
    {
    }

    public AnimatorDefinitionException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
