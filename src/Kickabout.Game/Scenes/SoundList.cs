using Kickabout.Game.Data;

namespace Kickabout.Game.Scenes;

/// <summary>
/// Every sound of the game, as the sound manager's records: the id the game plays it by, music or effects, looped
/// or once. Each record carries volume 1 and does not play on creation; the settings' volumes set how loud it is.
/// The ids are checked unique when the sound manager is made from the list.
/// </summary>
public static class SoundList
{
    public const int MenuMusic = 1;

    public const int MatchCrowd = 2;

    public const int GoalRoar = 3;

    public const int KickThud = 4;

    public const int ButtonClick = 5;

    public const int Whistle = 6;

    public const int IntroSting = 7;

    public const int CrowdSwell = 8;

    /// <summary>A fresh list of the game's sounds, in id order, with their clips made.</summary>
    public static List<AudioSourceComponentDto> Build() =>
    [
        Record(MenuMusic, SoundTypeEnum.Music, loop: true, SoundClips.MenuMusic()),
        Record(MatchCrowd, SoundTypeEnum.Sfx, loop: true, SoundClips.MatchCrowd()),
        Record(GoalRoar, SoundTypeEnum.Sfx, loop: false, SoundClips.GoalRoar()),
        Record(KickThud, SoundTypeEnum.Sfx, loop: false, SoundClips.KickThud()),
        Record(ButtonClick, SoundTypeEnum.Sfx, loop: false, SoundClips.ButtonClick()),
        Record(Whistle, SoundTypeEnum.Sfx, loop: false, SoundClips.Whistle()),
        Record(IntroSting, SoundTypeEnum.Music, loop: false, SoundClips.IntroSting()),
        Record(CrowdSwell, SoundTypeEnum.Sfx, loop: false, SoundClips.CrowdSwell()),
    ];

    private static AudioSourceComponentDto Record(int id, SoundTypeEnum type, bool loop, Kickabout.Engine.Audio.AudioClip clip) => new()
    {
        Id = id,
        Soundype = type,
        CanLoop = loop,
        CanPlayOnAwake = false,
        Volume = 1f,
        AudioClip = clip,
    };
}
