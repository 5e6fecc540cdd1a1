using System.Globalization;
using Kickabout.Engine.Audio;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Framework;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Managers;

/// <summary>
/// Plays the game's sounds by id. When made it creates an audio source on its own object for every record of its
/// sound list, in order, at the record's volume times its type's volume (<see cref="SoundVolume"/> for effects,
/// <see cref="MusicVolume"/> for music), and files each under its id; two records with one id stop the making with
/// the table's own message. <see cref="Init"/> then sets every source to its type's volume.
/// <para>
/// The settings screen changes the flag and the volumes while sounds play, so each setter re-applies
/// <see cref="Init"/>'s rule at once. While the flag is off every source plays at volume 0: plays and stops go on
/// as before, so a loop started while the sound is off is heard as soon as it is back on. An id with no sound is a
/// fault in the scene's data, but a goal or a kick must not be lost to it: playing or stopping one logs the error
/// and does nothing else.
/// </para>
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    private readonly Dictionary<int, AudioSource> _sources = [];
    private readonly List<AudioSourceComponentDto> _created = [];
    private bool _isSoundEnabled = true;
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;

    /// <summary>Every sound of the game; the game's own list unless the scene sets one before the manager is made.</summary>
    public List<AudioSourceComponentDto>? Sounds { get; set; }

    /// <summary>The settings' sound flag: while it is off, every source plays at volume 0.</summary>
    public bool IsSoundEnabled
    {
        get => _isSoundEnabled;
        set
        {
            _isSoundEnabled = value;
            ApplyVolumes();
        }
    }

    /// <summary>The volume of the music; the sources take it at once.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = value;
            ApplyVolumes();
        }
    }

    /// <summary>The volume of the effects; the sources take it at once.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = value;
            ApplyVolumes();
        }
    }

    /// <summary>
    /// The sound settings to start with: those saved under the content's settings name, read through
    /// <paramref name="data"/>, or the content's defaults when nothing readable was saved.
    /// </summary>
    public static SoundSettingsDto SavedOrDefaultSettings(DataManager? data, GameContent content)
    {
        var saved = data?.GetData<SettingsDto>(content.SettingsFileName)?.SoundSettings;
        return saved ?? content.DefaultSettings.SoundSettings ?? new SoundSettingsDto(true, 1f, 1f);
    }

    /// <summary>Stores the flag and both volumes, then sets every source to its type's volume (0 while the flag is off).</summary>
    public void Init(bool isSoundEnabled, float musicVolume, float sfxVolume)
    {
        _isSoundEnabled = isSoundEnabled;
        _musicVolume = musicVolume;
        _soundVolume = sfxVolume;
        ApplyVolumes();
    }

    /// <summary><see cref="Init(bool, float, float)"/> with the values of a settings record.</summary>
    public void Init(SoundSettingsDto settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Init(settings.IsSoundOn, settings.MusicVolume, settings.SfxVolume);
    }

    /// <summary>Starts the sound with that id; an unknown id is logged as an error and nothing plays.</summary>
    public void PlayAudioClip(int id)
    {
        if (_sources.TryGetValue(id, out var source))
        {
            source.Play();
        }
        else
        {
            LogMissing(id);
        }
    }

    /// <summary>Stops the sound with that id; an unknown id is logged as an error.</summary>
    public void StopAudioClip(int id)
    {
        if (_sources.TryGetValue(id, out var source))
        {
            source.Stop();
        }
        else
        {
            LogMissing(id);
        }
    }

    /// <summary>The source filed under the id: (true, it), or (false, null) when there is none.</summary>
    public (bool Found, AudioSource? Source) GetAudioSource(int id) =>
        _sources.TryGetValue(id, out var source) ? (true, source) : (false, null);

    /// <summary>Makes one audio source on the manager's object, at the record's volume times its type's volume.</summary>
    public AudioSource CreateAudioSource(AudioSourceComponentDto record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return SceneObject.AddComponent<AudioSource>(s =>
        {
            s.Clip = record.AudioClip;
            s.Volume = _isSoundEnabled ? record.Volume * TypeVolume(record) : 0f;
            s.Loop = record.CanLoop;
            s.PlayOnAwake = record.CanPlayOnAwake;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed)
        {
            return;
        }

        var sounds = Sounds ??= SoundList.Build();
        for (var i = 0; i < sounds.Count; i++)
        {
            var record = sounds[i];
            var source = CreateAudioSource(record);

            // The table's own message names the id filed twice.
            _sources.Add(record.Id, source);
            _created.Add(record);
        }
    }

    private float TypeVolume(AudioSourceComponentDto record) => record.Soundype == SoundTypeEnum.Music ? _musicVolume : _soundVolume;

    private void ApplyVolumes()
    {
        for (var i = 0; i < _created.Count; i++)
        {
            var record = _created[i];
            if (_sources.TryGetValue(record.Id, out var source))
            {
                source.Volume = _isSoundEnabled ? TypeVolume(record) : 0f;
            }
        }
    }

    private void LogMissing(int id) =>
        Engine.Log.Error("Audio source with id " + id.ToString(CultureInfo.InvariantCulture) + " couldn't be found");
}
