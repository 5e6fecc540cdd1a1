/*
 * Draws the shipped teams' badges, kit icons and flags and the formation pictures, and writes each
 * group to its own PNG sheet. The folder comes from an environment variable; without it nothing is
 * drawn or written.
 */
using Kickabout.Engine.Rendering;
using Kickabout.Game.Content;
using Kickabout.Game.Scenes;
using Kickabout.Game.Shell.Looks;
using Kickabout.Game.Tests.Support;
using Kickabout.Game.Ui.Sprites;

namespace Kickabout.Game.Tests.Ui.Sprites;

/// <summary>
/// Not a check: writes the menu sprites as PNG sheets to look at, when KICKABOUT_SHEETS names a folder
/// (KICKABOUT_SHEETS=/tmp/sheets dotnet test --filter SpriteSheets).
/// </summary>
public class SpriteSheets
{
    public const string FolderVariable = "KICKABOUT_SHEETS";

    /// <summary>
    /// A skippable test, so that a normal run reports it as skipped instead of passed or failed.
    /// </summary>
    [SkippableFact]
    public void WritesTheBadgesKitIconsAndFormationPictures()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        Skip.If(string.IsNullOrEmpty(folder), "Set " + FolderVariable + " to a folder to write the sprite sheets.");
        // Creates the folder when it is missing and leaves an existing one as it is.
        Directory.CreateDirectory(folder!);
        var content = GameContent.LoadShipped();
        var badges = new List<Texture>();
        var kits = new List<Texture>();
        foreach (var team in content.Teams)
        {
            badges.Add(BadgeSprite.Make(team.Icon!));
            foreach (var kit in team.Kits)
            {
                kits.Add(KitIconSprite.Make(kit.ImgIcon!));
            }
        }

        // The formation templates are created in an engine, so one is needed even though it is
        // never stepped.
        var engine = new Kickabout.Engine.Engine();
        var pictures = new List<Texture>();
        foreach (var formation in Formations.CreateTemplates(engine, content.Formations))
        {
            pictures.Add(FormationSprite.Make(formation));
        }

        // Badges, kits and formations have all been drawn by now, so a failure in drawing them
        // leaves no sheet written by this run.
        PngWriter.WriteSheet(Path.Combine(folder!, "badges.png"), badges, 8);
        PngWriter.WriteSheet(Path.Combine(folder!, "kits.png"), kits, 8);
        PngWriter.WriteSheet(Path.Combine(folder!, "formations.png"), pictures, 4);
        PngWriter.WriteSheet(Path.Combine(folder!, "flags.png"), CharacterLooks.Create(content.Teams).AllFlags, 8);
        Assert.True(File.Exists(Path.Combine(folder!, "formations.png")));
    }
}
