namespace CakeRun.Engine.Desktop;

/// <summary>The window could not be opened or its output not written; the message is one line for the user.</summary>
public sealed class DesktopHostException : Exception
{
    public DesktopHostException()
    {
    }

    public DesktopHostException(string message)
        : base(message)
    {
    }

    public DesktopHostException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
