using System.Text.Json;
using CakeRun.Engine.Diagnostics;

namespace CakeRun.Engine.Storage;

/// <summary>
/// The player's choices that are not progress: sound, music, vibration, full screen and the runner's outfits. They
/// live in "settings.json" in the data folder, apart from the save store, and are written at once on every change.
/// A missing, damaged or oversized file gives the defaults; a failing write is logged once and play goes on.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const string DefaultOutfit = "classic";

    // Far more than a real file needs; anything bigger is not ours.
    internal const int MaxFileBytes = 64 * 1024;
    internal const int MaxOutfitNameLength = 32;

    private readonly HashSet<string> ownedOutfits = new(StringComparer.Ordinal) { DefaultOutfit };
    private bool failureLogged;

    private PlayerSettings(string? filePath) => FilePath = filePath;

    /// <summary>Raised after any value changed (and was written).</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>Where the settings are kept; null for settings that live in memory only (tests, showcases).</summary>
    public string? FilePath { get; }

    public bool SoundOn { get; private set; } = true;

    public bool MusicOn { get; private set; } = true;

    public bool VibrationOn { get; private set; } = true;

    public bool FullScreen { get; private set; }

    /// <summary>The outfit the runner wears; always one of <see cref="OwnedOutfits"/>.</summary>
    public string Outfit { get; private set; } = DefaultOutfit;

    public IReadOnlyCollection<string> OwnedOutfits => ownedOutfits;

    public static PlayerSettings InMemory() => new(null);

    /// <summary>Reads the settings of <paramref name="folder"/>, or the defaults where there are none to believe.</summary>
    public static PlayerSettings Load(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var settings = new PlayerSettings(Path.Combine(folder.Path, FileName));
        if (ReadFile(settings.FilePath!) is { } json)
        {
            settings.Apply(json);
        }

        return settings;
    }

    public void SetSoundOn(bool on) => Change(SoundOn != on, () => SoundOn = on);

    public void SetMusicOn(bool on) => Change(MusicOn != on, () => MusicOn = on);

    public void SetVibrationOn(bool on) => Change(VibrationOn != on, () => VibrationOn = on);

    public void SetFullScreen(bool on) => Change(FullScreen != on, () => FullScreen = on);

    public bool Owns(string outfit) => ownedOutfits.Contains(outfit);

    /// <summary>Adds <paramref name="outfit"/> to the owned ones (paying for it is the caller's business).</summary>
    public void AddOutfit(string outfit)
    {
        ThrowIfBadOutfitName(outfit);
        Change(!ownedOutfits.Contains(outfit), () => ownedOutfits.Add(outfit));
    }

    /// <summary>Puts on an owned outfit.</summary>
    public void Wear(string outfit)
    {
        ThrowIfBadOutfitName(outfit);
        if (!ownedOutfits.Contains(outfit))
        {
            throw new InvalidOperationException($"The outfit '{outfit}' is not owned.");
        }

        Change(Outfit != outfit, () => Outfit = outfit);
    }

    internal static bool IsGoodOutfitName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxOutfitNameLength && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private static void ThrowIfBadOutfitName(string outfit)
    {
        if (!IsGoodOutfitName(outfit))
        {
            throw new ArgumentException($"'{outfit}' is not an outfit name (letters, digits, '-' and '_', at most {MaxOutfitNameLength}).", nameof(outfit));
        }
    }

    private void Change(bool differs, Action apply)
    {
        if (!differs)
        {
            return;
        }

        apply();
        Write();
        Changed?.Invoke(this);
    }

    private static byte[]? ReadFile(string path)
    {
        try
        {
            return RegularFile.ReadAllBytes(path, MaxFileBytes, followLinks: false);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings ignored: {e.Message}.");
            return null;
        }
    }

    private void Apply(byte[] json)
    {
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            SoundOn = ReadBool(root, "sound", SoundOn);
            MusicOn = ReadBool(root, "music", MusicOn);
            VibrationOn = ReadBool(root, "vibration", VibrationOn);
            FullScreen = ReadBool(root, "fullScreen", FullScreen);
            if (root.TryGetProperty("ownedOutfits", out var owned) && owned.ValueKind == JsonValueKind.Array)
            {
                foreach (var item in owned.EnumerateArray())
                {
                    if (item.ValueKind == JsonValueKind.String && item.GetString() is { } name && IsGoodOutfitName(name) && ownedOutfits.Count < 256)
                    {
                        ownedOutfits.Add(name);
                    }
                }
            }

            if (root.TryGetProperty("outfit", out var outfit) && outfit.ValueKind == JsonValueKind.String
                && outfit.GetString() is { } worn && ownedOutfits.Contains(worn))
            {
                Outfit = worn;
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Settings ignored: {FilePath} is not readable JSON ({e.Message}).");
        }
    }

    private static bool ReadBool(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : fallback;

    private void Write()
    {
        if (FilePath is null)
        {
            return;
        }

        var temporary = FilePath + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);

            // A fresh file each time: whatever stood at the temporary name (a link, a pipe) is removed, never followed.
            using (var file = RegularFile.CreateNew(temporary))
            using (var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteBoolean("sound", SoundOn);
                writer.WriteBoolean("music", MusicOn);
                writer.WriteBoolean("vibration", VibrationOn);
                writer.WriteBoolean("fullScreen", FullScreen);
                writer.WriteString("outfit", Outfit);
                writer.WriteStartArray("ownedOutfits");
                foreach (var name in ownedOutfits.Order(StringComparer.Ordinal))
                {
                    writer.WriteStringValue(name);
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            File.Move(temporary, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                Log.Warning($"Settings could not be written to {FilePath}: {e.Message}");
            }
        }
    }
}
