/*
 * Plays haptic pulses on every connected gamepad that can rumble. TryOpen starts the subsystem and
 * connects the pads already present; after that, Update must run regularly, since only its events
 * add or remove pads. Play sends a pulse to each pad in the list, by motor rumble or by the haptic
 * device. Dispose closes all the handles and clears the open flag, after which Update and Play do
 * nothing.
 */
using CakeRun.Engine.Haptics;
using SDL;
using static SDL.SDL3;

namespace CakeRun.Engine.Desktop.Haptics;

/// <summary>
/// Rumbles the connected gamepads through SDL's gamepad subsystem (nothing else of SDL is started). Pads are opened
/// as they connect and closed as they go; a pad without gamepad rumble falls back to its haptic device's rumble.
/// </summary>
public sealed unsafe class SdlGamepadHaptics : IHaptics, IDisposable
{
    // SDL_PROP_GAMEPAD_CAP_RUMBLE_BOOLEAN
    private const string RumbleCapability = "SDL.joystick.cap.rumble";

    /// <summary>
    /// Owns the native handles: whatever leaves this list must go through Close. Connect keeps each
    /// id in it at most once.
    /// </summary>
    private readonly List<Pad> pads = [];
    private bool open;

    private SdlGamepadHaptics() => open = true;

    public bool IsAvailable => open;

    /// <summary>Pads open now.</summary>
    public int PadCount => pads.Count;

    /// <summary>Starts SDL's gamepad subsystem, or gives null (and why) where the library or the subsystem is missing.</summary>
    public static SdlGamepadHaptics? TryOpen(out string? problem)
    {
        problem = null;
        try
        {
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            {
                problem = "gamepads could not be opened: " + SDL_GetError();
                return null;
            }

            var haptics = new SdlGamepadHaptics();
            int count;
            var ids = SDL_GetGamepads(&count);
            if (ids is not null)
            {
                for (var i = 0; i < count; i++)
                {
                    haptics.Connect(ids[i]);
                }

                // SDL hands this array to the caller to free; the ids were passed on by value, so
                // nothing points into it.
                SDL_free(ids);
            }

            return haptics;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The native library is loaded at the first SDL call, so a missing or
            // wrong-architecture one shows up as an exception here.
            problem = "the gamepad library is missing: " + e.Message;
            return null;
        }
    }

    /// <summary>Once a frame: takes pads in and out as they connect, and lets SDL move their state on.</summary>
    public void Update()
    {
        if (!open)
        {
            return;
        }

        SDL_Event e;
        // Empties the whole queue each time; events other than the two pad kinds are dropped.
        while (SDL_PollEvent(&e))
        {
            var type = (SDL_EventType)e.type;
            if (type == SDL_EventType.SDL_EVENT_GAMEPAD_ADDED)
            {
                Connect(e.gdevice.which);
            }
            else if (type == SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED)
            {
                Disconnect(e.gdevice.which);
            }
        }

        SDL_UpdateGamepads();
    }

    public void Play(HapticPulse pulse)
    {
        var rumble = Rumble.Of(pulse);
        if (!open || rumble.Seconds <= 0f)
        {
            return;
        }

        // Rounding up keeps a very short pulse from becoming 0 ms: 0.0004 s plays for 1 ms.
        var ms = (uint)MathF.Ceiling(rumble.Seconds * 1000f);
        foreach (var pad in pads)
        {
            if (pad.HasRumble)
            {
                SDL_RumbleGamepad(pad.Gamepad, Motor(rumble.Low), Motor(rumble.High), ms);
            }
            else if (pad.Haptic is not null)
            {
                // Simple haptic rumble takes a single strength, so the stronger of the two motors
                // stands for both.
                SDL_PlayHapticRumble(pad.Haptic, MathF.Max(rumble.Low, rumble.High), ms);
            }
        }
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        // Pads are closed before the subsystem that their handles belong to is shut down.
        foreach (var pad in pads)
        {
            Close(pad);
        }

        pads.Clear();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        SDL_Quit();
    }

    /// <summary>
    /// Clamping first keeps the cast within 16 bits: 0.5 gives 32767, and anything above 1 gives
    /// 65535.
    /// </summary>
    private static ushort Motor(float strength) => (ushort)(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);

    private static void Close(Pad pad)
    {
        // The haptic device was opened from the gamepad's joystick, so it is closed first.
        if (pad.Haptic is not null)
        {
            SDL_CloseHaptic(pad.Haptic);
        }

        SDL_CloseGamepad(pad.Gamepad);
    }

    private void Connect(SDL_JoystickID id)
    {
        // A pad found by TryOpen can also be announced by an added event; without this check it
        // would be opened and rumbled twice.
        foreach (var pad in pads)
        {
            if (pad.Id == id)
            {
                return;
            }
        }

        var gamepad = SDL_OpenGamepad(id);
        if (gamepad is null)
        {
            return;
        }

        var hasRumble = (bool)SDL_GetBooleanProperty(SDL_GetGamepadProperties(gamepad), RumbleCapability, false);
        SDL_Haptic* haptic = null;
        if (!hasRumble)
        {
            haptic = SDL_OpenHapticFromJoystick(SDL_GetGamepadJoystick(gamepad));
            // The device is kept only if simple rumble is both supported and initialised, as
            // playing it requires. Otherwise the pad is still listed and counted, but Play passes
            // over it.
            if (haptic is not null && !(SDL_HapticRumbleSupported(haptic) && SDL_InitHapticRumble(haptic)))
            {
                SDL_CloseHaptic(haptic);
                haptic = null;
            }
        }

        pads.Add(new Pad(id, gamepad, hasRumble, haptic));
    }

    private void Disconnect(SDL_JoystickID id)
    {
        // Going backwards, RemoveAt shifts only entries already visited.
        for (var i = pads.Count - 1; i >= 0; i--)
        {
            if (pads[i].Id == id)
            {
                Close(pads[i]);
                pads.RemoveAt(i);
            }
        }
    }

    private readonly struct Pad(SDL_JoystickID id, SDL_Gamepad* gamepad, bool hasRumble, SDL_Haptic* haptic)
    {
        public readonly SDL_JoystickID Id = id;
        public readonly SDL_Gamepad* Gamepad = gamepad;
        public readonly bool HasRumble = hasRumble;
        public readonly SDL_Haptic* Haptic = haptic;
    }
}
