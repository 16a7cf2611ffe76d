namespace CakeRun.Engine.Scenes;

/// <summary>Whether hooks reach a component now; unlike its stage this goes back and forth.</summary>
internal enum ComponentActivity : byte
{
    /// <summary>Disabled, on an inactive object, or not yet in a running scene.</summary>
    Off,

    /// <summary>Enabled hook done; the per-frame hook lists take it once its first frame has run.</summary>
    Live,

    /// <summary>Live and in the scene's per-frame hook lists.</summary>
    Hooked,
}
