/*
 * Runs SoundManager on an engine whose audio backend only notes events, and checks volumes,
 * playback and errors. Scene builds a manager from a list of records made by Record, and Source
 * fetches the audio source filed under an id. The volume test reads small scripts of commands, so
 * one test body covers many orders of calls. The last two tests look at the game's own list of
 * sounds and at where the starting settings come from.
 */
using System.Globalization;
using Kickabout.Engine;
using Kickabout.Engine.Audio;
using Kickabout.Engine.Storage;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Managers;
using Kickabout.Game.Scenes;
using Kickabout.Game.Tests.Data;

namespace Kickabout.Game.Tests.Managers;

/// <summary>
/// The sound manager on a headless engine: the volumes its sources get when it is made, after <c>Init</c>, and as
/// the flag and the volumes change while sounds play; ids filed twice or not at all.
/// </summary>
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// Only the settings test stores anything here. The folder is new for each test, so the unsaved
    /// case finds no settings left by the saved one.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Music id 1 (record volume 0.5, looped) and effect id 2 (record volume 0.8), on a manager whose scene gives
    /// music 0.6 and effects 0.5. Each script is run word by word from creation; then both volumes and whether the
    /// loop plays are checked.
    /// </summary>
    public static TheoryData<string, float, float, bool> Scripts => new()
    {
        // At creation: the record's volume times its type's.
        { "", 0.3f, 0.4f, false },

        // Init sets every source to its type's volume; the record's is not applied again.
        { "init on 0.2 0.9", 0.2f, 0.9f, false },
        { "init on 0.2 0.9 init on 1 1", 1f, 1f, false },

        // The flag off: everything at 0, but plays and stops go on, so a loop started muted is heard when it returns.
        { "init off 0.2 0.9", 0f, 0f, false },
        { "init off 0.2 0.9 play 1", 0f, 0f, true },
        { "init off 0.2 0.9 play 1 flag on", 0.2f, 0.9f, true },
        { "init on 0.2 0.9 play 1 flag off stop 1 flag on", 0.2f, 0.9f, false },

        // The setters take effect at once, by Init's rule: every source at its type's volume, the records' left out.
        { "music 0.7", 0.7f, 0.5f, false },
        { "init on 0.2 0.9 sfx 0.1", 0.2f, 0.1f, false },
        { "init on 0.2 0.9 play 1 music 0.05", 0.05f, 0.9f, true },
        { "init off 0.2 0.9 music 0.7 sfx 0.3", 0f, 0f, false },
        { "init off 0.2 0.9 music 0.7 sfx 0.3 flag on", 0.7f, 0.3f, false },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void VolumesFollowCreationInitTheFlagAndTheSetters(string script, float music, float sfx, bool loopPlaying)
    {
        var (engine, log, sounds) = Scene([Record(1, SoundTypeEnum.Music, 0.5f, loop: true), Record(2, SoundTypeEnum.Sfx, 0.8f)]);
        // Empty entries are dropped, so the empty script gives no words and skips the loop. That
        // case therefore sees the volumes just as creation left them.
        var words = new Queue<string>(script.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        while (words.Count > 0)
        {
            switch (words.Dequeue())
            {
                case "init":
                    // C# evaluates arguments from left to right, so the three Dequeue calls take
                    // the flag, the music volume and the effects volume in the order they are
                    // written in the script.
                    sounds.Init(words.Dequeue() == "on", Number(words.Dequeue()), Number(words.Dequeue()));
                    break;
                case "flag":
                    sounds.IsSoundEnabled = words.Dequeue() == "on";
                    break;
                case "music":
                    sounds.MusicVolume = Number(words.Dequeue());
                    break;
                case "sfx":
                    sounds.SoundVolume = Number(words.Dequeue());
                    break;
                case "play":
                    sounds.PlayAudioClip(int.Parse(words.Dequeue(), CultureInfo.InvariantCulture));
                    break;
                case "stop":
                    sounds.StopAudioClip(int.Parse(words.Dequeue(), CultureInfo.InvariantCulture));
                    break;
                // A misspelt command fails the test here; if it were passed over, its operand
                // would be read as the next command.
                case var other:
                    throw new ArgumentException("unknown word " + other);
            }

            // A frame passes after each command, so that later commands act on sounds that are
            // already playing.
            engine.Step(1f / 60f);
        }

        // The empty script expects 0.6 × 0.5 = 0.3 for the music and 0.5 × 0.8 = 0.4 for the
        // effect. The tolerance takes up the rounding of such float products.
        Assert.Equal(music, Source(sounds, 1).Volume, 1e-6f);
        Assert.Equal(sfx, Source(sounds, 2).Volume, 1e-6f);
        Assert.Equal(loopPlaying, Source(sounds, 1).IsPlaying);
        Assert.False(Source(sounds, 2).IsPlaying);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void EachRecordBecomesASourceInOrderWithItsClipLoopAndPlayOnCreation()
    {
        var clip = SoundClips.ButtonClick();
        // The ids run from 7 down to 3, so the order checked below can only be that of the list
        // and not that of the ids.
        var (engine, _, sounds) = Scene([Record(7, SoundTypeEnum.Sfx, 1f, loop: true, awake: true, clip: clip), Record(3, SoundTypeEnum.Music, 1f)]);

        var sources = new List<AudioSource>();
        sounds.SceneObject.GetComponents(sources);
        Assert.Equal([Source(sounds, 7), Source(sounds, 3)], sources);
        Assert.Same(clip, Source(sounds, 7).Clip);
        Assert.True(Source(sounds, 7).Loop);
        Assert.True(Source(sounds, 7).IsPlaying, "played on creation");
        Assert.False(Source(sounds, 3).IsPlaying);
        // Single proves that the record without the awake flag raised no event at all. The cast
        // relies on the engine using the null backend, which keeps its events in a list.
        var played = Assert.Single(((NullAudioBackend)engine.Audio).Events);
        // The volume noted with the event is the record's 1 times the effects' 0.5, so the source
        // had its volume before it began to play.
        Assert.Equal((AudioEventKind.Play, 0.5f), (played.Kind, played.Volume));
    }

    [Fact]
    public void TwoRecordsWithOneIdStopTheMakingWithTheTablesOwnMessage()
    {
        // The duplicate makes the manager's set-up fail, yet Scene still returns: the failure
        // reaches the test as an error in the log and not as an exception.
        var (_, log, sounds) = Scene([Record(1, SoundTypeEnum.Music, 1f), Record(3, SoundTypeEnum.Sfx, 1f), Record(3, SoundTypeEnum.Sfx, 1f)]);

        var error = Assert.Single(log.Messages(LogLevel.Error));
        // The expected text is taken from a real Dictionary given the same key twice, so the test
        // doesn't depend on how the runtime words its message.
        var table = new Dictionary<int, AudioSource>();
        table.Add(3, sounds.GetAudioSource(3).Source!);
        var own = Assert.Throws<ArgumentException>(() => table.Add(3, sounds.GetAudioSource(3).Source!)).Message;
        Assert.Contains(own, error, StringComparison.Ordinal);
        Assert.Contains("Key: 3", own, StringComparison.Ordinal);
        // The first record was filed before the duplicate was met, and it stays available after
        // the failure.
        Assert.True(sounds.GetAudioSource(1).Found);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnknownIdIsLoggedAsAnErrorAndNothingElseHappens(bool play)
    {
        var (engine, log, sounds) = Scene([Record(1, SoundTypeEnum.Music, 1f)]);
        if (play)
        {
            sounds.PlayAudioClip(3);
        }
        else
        {
            sounds.StopAudioClip(3);
        }

        Assert.Equal(["Audio source with id 3 couldn't be found"], log.Messages(LogLevel.Error));
        Assert.Empty(((NullAudioBackend)engine.Audio).Events);
        // The lookup itself reports a missing id by its result, without throwing, which is what
        // lets callers test Found first.
        Assert.Equal((false, null), sounds.GetAudioSource(3));
    }

    [Fact]
    public void TheGamesOwnListHasOneSourcePerIdOneToEight()
    {
        var engine = new Kickabout.Engine.Engine(1);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        // No records are given here, unlike in Scene, so the manager works from the list it has by
        // itself.
        var sounds = new SceneObject(engine, "SoundManager").AddComponent<SoundManager>();

        for (var id = 1; id <= 8; id++)
        {
            var (found, source) = sounds.GetAudioSource(id);
            Assert.True(found, "id " + id);
            Assert.NotNull(source!.Clip);
            // Ids 1 and 2 are the looping sounds; 3 to 8 play once.
            Assert.Equal(id <= 2, source.Loop);
            Assert.False(source.IsPlaying);
        }

        Assert.Equal(8, SoundList.Build().Select(r => r.Id).Distinct().Count());
        Assert.All(SoundList.Build(), r => Assert.Equal((1f, false), (r.Volume, r.CanPlayOnAwake)));
        Assert.Equal(0, log.ErrorCount + log.WarningCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheStartingSettingsAreTheSavedOnesOrTheContentsDefaults(bool saved)
    {
        var content = GameContent.LoadShipped();
        var engine = new Kickabout.Engine.Engine(1) { Storage = new PersistentStorage(_folder.Path) };
        var data = new SceneObject(engine, "DataManager").AddComponent<DataManager>();
        if (saved)
        {
            var settings = new SettingsDto
            {
                MatchSettings = new MatchSettingsDto(true, 3f, MatchDifficultyEnum.Normal),
                SoundSettings = new SoundSettingsDto(false, 0.25f, 0.75f),
            };
            // The settings have to be in storage before SavedOrDefaultSettings is called below,
            // since that is when they are looked up.
            Assert.True(data.SaveData(settings, content.SettingsFileName));
        }

        var sounds = new SceneObject(engine, "SoundManager").AddComponent<SoundManager>(s => s.Sounds = [Record(1, SoundTypeEnum.Music, 1f)]);
        sounds.Init(SoundManager.SavedOrDefaultSettings(data, content));

        // The saved values differ from the defaults in all three places, so taking even one of
        // them from the wrong record would show.
        var expected = saved ? (false, 0.25f, 0.75f) : (true, 0.6f, 1f);
        Assert.Equal(expected, (sounds.IsSoundEnabled, sounds.MusicVolume, sounds.SoundVolume));
        // The saved settings have the sound off, so the source is at 0 although MusicVolume still
        // holds 0.25. Without saved settings it gets the default 0.6.
        Assert.Equal(saved ? 0f : 0.6f, Source(sounds, 1).Volume);
    }

    /// <summary>
    /// The volumes and records are set in the callback, which runs before the manager makes its
    /// sources. Set after AddComponent returned, they would come too late for the volumes at
    /// creation.
    /// </summary>
    private static (Kickabout.Engine.Engine Engine, MemoryLogSink Log, SoundManager Sounds) Scene(List<AudioSourceComponentDto> records)
    {
        var engine = new Kickabout.Engine.Engine(1);
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        var sounds = new SceneObject(engine, "SoundManager").AddComponent<SoundManager>(s =>
        {
            s.MusicVolume = 0.6f;
            s.SoundVolume = 0.5f;
            s.Sounds = records;
        });
        return (engine, log, sounds);
    }

    /// <summary>
    /// A record without a clip gets a silent one named after its id, so tests that care only about
    /// ids and volumes need not supply sound data.
    /// </summary>
    private static AudioSourceComponentDto Record(int id, SoundTypeEnum type, float volume, bool loop = false, bool awake = false, AudioClip? clip = null) => new()
    {
        Id = id,
        Soundype = type,
        Volume = volume,
        CanLoop = loop,
        CanPlayOnAwake = awake,
        AudioClip = clip ?? new AudioClip("clip " + id, new float[100], 100),
    };

    /// <summary>
    /// An id that isn't filed gives null here, so use this only for ids known to be in the scene;
    /// tests of missing ids call GetAudioSource directly.
    /// </summary>
    private static AudioSource Source(SoundManager sounds, int id) => sounds.GetAudioSource(id).Source!;

    /// <summary>
    /// The scripts write decimals with a point, so parsing must not follow the machine's culture,
    /// where a comma may be expected.
    /// </summary>
    private static float Number(string word) => float.Parse(word, CultureInfo.InvariantCulture);
}
