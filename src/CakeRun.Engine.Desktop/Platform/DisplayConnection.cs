namespace CakeRun.Engine.Desktop.Platform;

/// <summary>
/// The display check's connection to the X server, held until the window layer has made its own. An X server with no
/// clients left resets itself (a bare Xvfb does, and one started to end with its last client exits), and a window
/// opened while it resets fails; holding on keeps it from seeing a moment without clients.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    private IntPtr connection;

    internal DisplayConnection(IntPtr connection) => this.connection = connection;

    /// <summary>Hangs up; later calls do nothing.</summary>
    public void Dispose()
    {
        X11Native.Close(connection);
        connection = IntPtr.Zero;
    }
}
