using BenchmarkDotNet.Attributes;
using Kickabout.Game.Content;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;
using Kickabout.Game.Shell.Looks;
using Kickabout.Game.Ui.Sprites;

namespace Kickabout.Bench;

/// <summary>
/// What the pictures made in code cost when the menus first need them: every shipped team's badge and kit icons
/// and the four formation pictures through a fresh sprite cache, and the character looks with their 23 flags.
/// Both are paid once per run, at start-up or on first use.
/// </summary>
[MemoryDiagnoser]
public class SpriteBenchmarks
{
    private GameContent _content = null!;
    private List<Formation> _formations = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = GameContent.LoadShipped();
        _formations = Formations.CreateTemplates(new Kickabout.Engine.Engine(1), _content.Formations);
    }

    [Benchmark]
    public int MenuSprites()
    {
        var cache = new SpriteCache();
        foreach (var team in _content.Teams)
        {
            cache.Badge(team.Icon!);
            foreach (var kit in team.Kits)
            {
                cache.KitIcon(kit);
            }
        }

        foreach (var formation in _formations)
        {
            cache.FormationPicture(formation);
        }

        return cache.Count;
    }

    [Benchmark]
    public int CharacterLooksWithFlags() => CharacterLooks.Create(_content.Teams).AllFlags.Count;
}
