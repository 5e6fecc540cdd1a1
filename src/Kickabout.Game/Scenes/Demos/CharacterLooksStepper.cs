/*
 * Runs an endless routine that dresses both characters of the system, then waits StepSeconds;
 * System must be set before Start.
 */
using System.Collections;
using Kickabout.Engine;
using Kickabout.Game.Shell.Looks;

namespace Kickabout.Game.Scenes.Demos;

/// <summary>Steps the two showcase characters of the looks scene through the team ids.</summary>
public sealed class CharacterLooksStepper : Behaviour
{
    private readonly WaitForSeconds _wait = new(CharacterLooksScene.StepSeconds);

    public MyCharacterSystem? System { get; set; }

    protected override void Start() => StartRoutine(Step());

    private IEnumerator Step()
    {
        var teams = CountryLookTable.Looks.Length;
        // The remainder wraps the ids, and the second character stays seven ahead: with ten looks,
        // id 5 would pair with 12 % 10 = 2.
        for (var id = 0; ; id = (id + 1) % teams)
        {
            System!.PlayerActive(id);
            System.AIActive((id + 7) % teams);
            yield return _wait;
        }
    }
}
