using Kickabout.Game.Shell.Looks;

namespace Kickabout.Game.Flow;

/// <summary>
/// The showcase characters of team and kit selection: the computer's side is dressed through the character
/// system's player-side operations, the user's through its AI-side ones. Each call is also kept by the
/// <see cref="ShowcaseRecorder"/> when the scene has one; with no character system in the scene the calls change
/// nothing on screen.
/// </summary>
public static class Showcase
{
    /// <summary>Dresses the computer side's character for a team id (an id outside the character table changes nothing).</summary>
    public static void DressCpu(int teamId)
    {
        ShowcaseRecorder.Instance?.Record(ShowcaseCall.PlayerActive, teamId, -1);
        MyCharacterSystem.Instance?.PlayerActive(teamId);
    }

    /// <summary>Dresses the user side's character for a team id.</summary>
    public static void DressUser(int teamId)
    {
        ShowcaseRecorder.Instance?.Record(ShowcaseCall.AIActive, teamId, -1);
        MyCharacterSystem.Instance?.AIActive(teamId);
    }

    /// <summary>Puts the computer side's character in the showcase kit of (team id, kit id); outside the table, nothing changes.</summary>
    public static void KitCpu(int teamId, int kitId)
    {
        ShowcaseRecorder.Instance?.Record(ShowcaseCall.ChangePlayerKit, teamId, kitId);
        if (MyCharacterSystem.Instance is { } looks && Material(looks, teamId, kitId) is { } kit)
        {
            looks.ChangePlayerKit(kit);
        }
    }

    /// <summary>Puts the user side's character in the showcase kit of (team id, kit id).</summary>
    public static void KitUser(int teamId, int kitId)
    {
        ShowcaseRecorder.Instance?.Record(ShowcaseCall.ChangeAIKit, teamId, kitId);
        if (MyCharacterSystem.Instance is { } looks && Material(looks, teamId, kitId) is { } kit)
        {
            looks.ChangeAIKit(kit);
        }
    }

    private static Kickabout.Game.Data.KitLook? Material(MyCharacterSystem looks, int teamId, int kitId) =>
        IntroKitTable.TryGetMaterial(teamId, kitId, out var material) && material < looks.CharacterKitsmats.Count
            ? looks.CharacterKitsmats[material]
            : null;
}
