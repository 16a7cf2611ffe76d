namespace CakeRun.Engine.Injection;

/// <summary>A binding is missing or doubled; raised while a scene starts, never later at play time.</summary>
public sealed class InjectionException : Exception
{
    public InjectionException()
    {
    }

    public InjectionException(string message)
        : base(message)
    {
    }

    public InjectionException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
