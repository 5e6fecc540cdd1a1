/*
 * Turns the JSON content files into one checked GameContent, or throws a ContentException carrying
 * the problems found. Load first parses the files, and a file that gives no object has its reading
 * step skipped. The Read methods then convert the JSON records into game objects through a
 * ContentScope, which ties each check to a file and to a place inside it. A failed check is
 * recorded in the shared ContentProblems and reading goes on, so objects holding rejected values
 * exist while loading. They do not get out, because Load returns the content only when no problem
 * was recorded.
 */
using Kickabout.Engine.Rendering;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kickabout.Engine.Storage;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Scenes;

namespace Kickabout.Game.Content;

/// <summary>Reads the content files and checks every value the game relies on; see <see cref="GameContent"/>.</summary>
internal static class ContentLoader
{
    /// <summary>
    /// Fewest team-mates that must stand within passing distance of the kick-off point, the taker
    /// not counted; CheckKickOffReceivers enforces it.
    /// </summary>
    public const int KickOffReceiversRequired = 3;

    /// <summary>
    /// Exact number of slots in a formation and the least number of players in a team. Slot indices
    /// run from 0, the goalkeeper, to this count minus one, the kick-off taker. The kick-off error
    /// text names the taker's slot as 10 literally, which fits a count of 11.
    /// </summary>
    public const int PlayersInFormation = FormationData.SlotCount;

    /// <summary>Below this kick power rating the kick cap drops under the long-pass speed.</summary>
    public const float MinPowerRating = 0.6f;

    /// <summary>
    /// The caller supplies file access: readFile takes a content file name and returns its text, or
    /// null when there is no such file. An exception thrown by readFile itself is not turned into a
    /// content problem but passes straight through to the caller.
    /// </summary>
    public static GameContent Load(Func<string, string?> readFile)
    {
        // One collector serves all the files, so a single run reports the faults of several files
        // together instead of stopping at the first.
        var problems = new ContentProblems();
        var teamsFile = Parse(readFile, GameContent.TeamsFile, ContentJsonContext.Default.TeamsFileJson, problems);
        var formationsFile = Parse(readFile, GameContent.FormationsFile, ContentJsonContext.Default.FormationsFileJson, problems);
        var tacticsFile = Parse(readFile, GameContent.TacticsFile, ContentJsonContext.Default.TacticsFileJson, problems);
        var difficultyFile = Parse(readFile, GameContent.DifficultyFile, ContentJsonContext.Default.DifficultyFileJson, problems);
        var settingsFile = Parse(readFile, GameContent.DefaultSettingsFile, ContentJsonContext.Default.SettingsFileJson, problems);
        var servicesFile = Parse(readFile, GameContent.ServicesFile, ContentJsonContext.Default.ServicesFileJson, problems);

        var content = new GameContent();
        if (teamsFile is not null)
        {
            var teamsScope = new ContentScope(problems, GameContent.TeamsFile, string.Empty);
            ReadTeams(teamsFile, teamsScope, content.Teams);
            // Must follow ReadTeams, which fills the list this check picks its two teams from.
            CheckFirstPairing(content.Teams, teamsScope);
        }

        if (formationsFile is not null)
        {
            ReadFormations(formationsFile, new ContentScope(problems, GameContent.FormationsFile, string.Empty), content.Formations);
        }

        if (tacticsFile is not null)
        {
            ReadTactics(tacticsFile, new ContentScope(problems, GameContent.TacticsFile, string.Empty), content.AttackTactics, content.DefendTactics);
        }

        if (difficultyFile is not null)
        {
            ReadDifficulties(difficultyFile, new ContentScope(problems, GameContent.DifficultyFile, string.Empty), content.MatchDifficulties);
        }

        if (settingsFile is not null)
        {
            ReadSettings(settingsFile, new ContentScope(problems, GameContent.DefaultSettingsFile, string.Empty), content);
        }

        if (servicesFile is not null)
        {
            content.ServiceSettings = ServiceSettingsReader.Read(servicesFile, new ContentScope(problems, GameContent.ServicesFile, string.Empty));
        }

        // Has to stay after the last reading step. The lists are filled even with entries that
        // failed a check, so the count is what separates usable content from broken content.
        if (problems.Count > 0)
        {
            throw new ContentException(problems.All);
        }

        return content;
    }

    /// <summary>
    /// Returns null whenever the text is missing, malformed or holds no object, and records the
    /// reason each time, so callers need only a null test and report nothing themselves. The type
    /// information comes from the JSON context, so the serializer need not work out the type at run
    /// time.
    /// </summary>
    internal static T? Parse<T>(Func<string, string?> readFile, string fileName, JsonTypeInfo<T> typeInfo, ContentProblems problems)
        where T : class
    {
        var text = readFile(fileName);
        if (text is null)
        {
            problems.Add(fileName, string.Empty, string.Empty, "the file is missing");
            return null;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize(text, typeInfo);
            // A text consisting of the JSON literal null is valid JSON and deserializes to null
            // without an exception, so it needs its own report.
            if (parsed is null)
            {
                problems.Add(fileName, string.Empty, string.Empty, "the file holds no object");
            }

            return parsed;
        }
        catch (JsonException exception)
        {
            var message = exception.Message;
            if (exception.Path is { } path && !message.Contains(path, StringComparison.Ordinal))
            {
                message += " (at " + path + (exception.LineNumber is { } line ? ", line " + (line + 1) : string.Empty) + ")";
            }

            problems.Add(fileName, string.Empty, string.Empty, message);
            return null;
        }
    }

    /// <summary>
    /// Adds the readable teams in file order. That order matters, because CheckFirstPairing looks
    /// teams up by their index in the list.
    /// </summary>
    private static void ReadTeams(TeamsFileJson file, ContentScope scope, List<TeamDto> teams)
    {
        var list = scope.Required(file.Teams, "teams");
        if (list is null)
        {
            return;
        }

        if (list.Count == 0)
        {
            scope.Fail("teams", "holds no team");
        }

        for (var i = 0; i < list.Count; i++)
        {
            // The scope is entered before the null test, and the name is read with a
            // null-conditional, so that a null entry is still reported under its own index.
            var at = scope.Enter("teams", i, list[i]?.Name);
            if (list[i] is not { } json)
            {
                at.Fail("team", "is null");
                continue;
            }

            teams.Add(ReadTeam(json, at));
        }
    }

    /// <summary>
    /// The pairing the game offers first, the user's side at home: its kits must not clash. Ids beyond their lists
    /// start at 0, as the team and kit selection shows them.
    /// </summary>
    private static void CheckFirstPairing(List<TeamDto> teams, ContentScope scope)
    {
        // Without this return, index 0 below would throw on an empty list and hide the collected
        // problems. The same reason holds for the kit counts further down.
        if (teams.Count == 0)
        {
            return;
        }

        var user = teams[WrapId(GameContent.DefaultUserTeamId, teams.Count)];
        var cpu = teams[WrapId(GameContent.DefaultCpuTeamId, teams.Count)];
        if (user.Kits.Count == 0 || cpu.Kits.Count == 0)
        {
            return;
        }

        var userKit = user.Kits[WrapId(GameContent.DefaultUserTeamKitId, user.Kits.Count)];
        var cpuKit = cpu.Kits[WrapId(GameContent.DefaultCpuTeamKitId, cpu.Kits.Count)];
        // The result is null when the kits can be told apart and otherwise describes the clash,
        // which goes into the message. The field name is left empty because the fault lies between
        // two teams and not in one value.
        if (KitClash.Clashes(userKit, cpuKit) is { } clash)
        {
            scope.Fail(string.Empty, "the first pairing offered, " + user.Name + " in " + userKit.Name + " against " + cpu.Name + " in "
                + cpuKit.Name + ", clashes: " + clash);
        }
    }

    /// <summary>
    /// Falls back to the first entry and does not wrap by remainder: with 4 entries, id 3 stays 3,
    /// while 4 and 9 both become 0. The count must be above zero, since 0 is returned for an empty
    /// list too.
    /// </summary>
    private static int WrapId(int id, int count) => id < count ? id : 0;

    /// <summary>
    /// Returns a team even when some of its values fail. If the badge, kits or players are missing,
    /// the matching member keeps what TeamDto starts with.
    /// </summary>
    private static TeamDto ReadTeam(TeamJson json, ContentScope at)
    {
        // The throw-in and corner takers have a lower bound of 1, which shuts out 0, the
        // goalkeeper's slot. With 11 slots the accepted range is 1 to 10.
        var team = new TeamDto
        {
            Name = at.Text(json.Name, "name"),
            ShortName = at.Text(json.ShortName, "shortName"),
            FormationType = at.Enum<FormationTypeEnum>(json.FormationType, "formationType"),
            AttackType = at.Enum<AttackTypeEnum>(json.AttackType, "attackType"),
            DefenceType = at.Enum<DefenceTypeEnum>(json.DefenceType, "defenceType"),
            LeftSideThrowInTake = at.Integer(json.LeftSideThrowInTake, "leftSideThrowInTake", 1, PlayersInFormation - 1),
            RightSideThrowInTake = at.Integer(json.RightSideThrowInTake, "rightSideThrowInTake", 1, PlayersInFormation - 1),
            LeftSideCornerKickTaker = at.Integer(json.LeftSideCornerKickTaker, "leftSideCornerKickTaker", 1, PlayersInFormation - 1),
            RightSideCornerKickTaker = at.Integer(json.RightSideCornerKickTaker, "rightSideCornerKickTaker", 1, PlayersInFormation - 1),
        };

        // Judges only the form of a name that is present; a missing or empty one is left to the
        // Text call above. "ABC" passes, while "AB", "ABCD" and "Abc" fail.
        if (json.ShortName is { Length: > 0 } shortName && (shortName.Length != 3 || !IsUpperLetters(shortName)))
        {
            at.Fail("shortName", "\"" + shortName + "\" must be three capital letters");
        }

        if (at.Required(json.Badge, "badge") is { } badge)
        {
            var badgeAt = at.EnterField("badge");
            team.Icon = new Badge
            {
                Shape = badgeAt.Enum<BadgeShape>(badge.Shape, "shape"),
                Field = badgeAt.ReadColor(badge.Field, "field"),
                Border = badgeAt.ReadColor(badge.Border, "border"),
                Band = badgeAt.ReadColor(badge.Band, "band"),
            };
        }

        if (at.Required(json.Kits, "kits") is { } kits)
        {
            if (kits.Count == 0)
            {
                at.Fail("kits", "the team has no kits");
            }

            for (var k = 0; k < kits.Count; k++)
            {
                var kitAt = at.Enter("kits", k, kits[k]?.Name);
                if (kits[k] is not { } kit)
                {
                    kitAt.Fail("kit", "is null");
                    continue;
                }

                team.Kits.Add(ReadKit(kit, kitAt));
            }
        }

        if (at.Required(json.Players, "players") is { } players)
        {
            // This is a lower limit only, so a squad may be larger than the formation. Null
            // entries count here, but each is reported separately in the loop below.
            if (players.Count < PlayersInFormation)
            {
                at.Fail("players", "a team needs at least " + PlayersInFormation + " players, has " + players.Count);
            }

            // Both sets are created per team, so two teams may use the same ids and shirt numbers.
            // Comparing shirt numbers as text is enough because ReadPlayer rejects leading zeros:
            // "7" and "07" cannot pass as two different numbers.
            var ids = new HashSet<int>();
            var numbers = new HashSet<string>(StringComparer.Ordinal);
            for (var p = 0; p < players.Count; p++)
            {
                var playerAt = at.Enter("players", p, players[p]?.Lastname);
                if (players[p] is not { } player)
                {
                    playerAt.Fail("player", "is null");
                    continue;
                }

                var read = ReadPlayer(player, playerAt);
                // Tests the JSON value and not the converted one. Otherwise two players without an
                // id would both carry the substitute value and be reported as duplicates on top of
                // the missing id.
                if (player.Id is not null && !ids.Add(read.Id))
                {
                    playerAt.Fail("id", read.Id + " is used by another player of the team");
                }

                if (read.KitNumber is { Length: > 0 } number && !numbers.Add(number))
                {
                    playerAt.Fail("kitNumber", "\"" + number + "\" is worn by another player of the team");
                }

                team.Players.Add(read);
            }
        }

        return team;
    }

    /// <summary>
    /// The outfield and goalkeeper looks are both required, and each is read in its own scope, so a
    /// bad colour is reported under the look it belongs to.
    /// </summary>
    private static KitDto ReadKit(KitJson json, ContentScope at)
    {
        var kit = new KitDto
        {
            Name = at.Text(json.Name, "name"),
            Color = at.ReadColor(json.Color, "color"),
        };

        if (at.Required(json.InFieldPlayerKit, "inFieldPlayerKit") is { } outfield)
        {
            kit.InFieldPlayerKit = ReadLook(outfield, at.EnterField("inFieldPlayerKit"));
            // The icon has no JSON value of its own: it takes the outfield look, so any change to
            // how that look is read also changes the icon.
            kit.ImgIcon = kit.InFieldPlayerKit;
        }

        if (at.Required(json.GoalKeeperKit, "goalKeeperKit") is { } goalkeeper)
        {
            kit.GoalKeeperKit = ReadLook(goalkeeper, at.EnterField("goalKeeperKit"));
        }

        return kit;
    }

    private static KitLook ReadLook(KitLookJson json, ContentScope at) => new()
    {
        Pattern = at.Enum<KitPattern>(json.Pattern, "pattern"),
        Shirt = at.ReadColor(json.Shirt, "shirt"),
        ShirtTrim = at.ReadColor(json.ShirtTrim, "shirtTrim"),
        Shorts = at.ReadColor(json.Shorts, "shorts"),
        Socks = at.ReadColor(json.Socks, "socks"),
    };

    /// <summary>
    /// Ratings are fractions from 0 to 1, with stricter lower limits for power and goalkeeping.
    /// Uniqueness of id and shirt number cannot be judged here, since it needs the other players;
    /// ReadTeam checks it on the returned object.
    /// </summary>
    private static PlayerDto ReadPlayer(PlayerJson json, ContentScope at)
    {
        var player = new PlayerDto
        {
            Id = at.Integer(json.Id, "id", 0, int.MaxValue),
            Firstname = at.Text(json.Firstname, "firstname"),
            Lastname = at.Text(json.Lastname, "lastname"),
            KitName = at.Text(json.KitName, "kitName"),
            KitNumber = at.Text(json.KitNumber, "kitNumber"),
            PlayerPosition = at.Enum<PlayerPositionEnum>(json.Position, "position"),
            CanJoinCornerKick = at.Flag(json.CanJoinCornerKick, "canJoinCornerKick"),
            Speed = at.Number(json.Speed, "speed", 0f, 1f),

            // The kick cap (power rating × the level's power) must stay above the long-pass speed.
            Power = at.Number(json.Power, "power", MinPowerRating, 1f),
            Accuracy = at.Number(json.Accuracy, "accuracy", 0f, 1f),

            // Anyone can be moved into goal, and a goalkeeper's re-aim wait divides by this rating.
            GoalKeeping = at.Number(json.GoalKeeping, "goalKeeping", 0f, 1f, aboveMin: true),
            JumpDistance = at.Number(json.JumpDistance, "jumpDistance", 0f, 1f),
            JumpHeight = at.Number(json.JumpHeight, "jumpHeight", 0f, 1f),
            DiveSpeed = at.Number(json.DiveSpeed, "diveSpeed", 0f, 1f),
            Reach = at.Number(json.Reach, "reach", 0f, 1f),
            Tackling = at.Number(json.Tackling, "tackling", 0f, 1f),
        };

        // Accepts one or two digits without a leading zero: "7", "10" and "99" pass, while "0",
        // "07", "100" and "7a" fail. An empty text is skipped, which also keeps the access to the
        // first character within range.
        if (json.KitNumber is { Length: > 0 } number && (number.Length > 2 || !IsDigits(number) || number == "0" || number[0] == '0'))
        {
            at.Fail("kitNumber", "\"" + number + "\" must be a shirt number 1 … 99");
        }

        return player;
    }

    /// <summary>
    /// Enforces exactly one formation for each value of FormationTypeEnum. The order in the file is
    /// free, because formations are matched by type and not by position.
    /// </summary>
    private static void ReadFormations(FormationsFileJson file, ContentScope scope, List<FormationData> formations)
    {
        var list = scope.Required(file.Formations, "formations");
        if (list is null)
        {
            return;
        }

        var seen = new HashSet<FormationTypeEnum>();
        for (var i = 0; i < list.Count; i++)
        {
            var at = scope.Enter("formations", i, list[i]?.Name);
            if (list[i] is not { } json)
            {
                at.Fail("formation", "is null");
                continue;
            }

            var type = at.Enum<FormationTypeEnum>(json.Type, "type");
            // A formation without a type is not entered in the set. It therefore causes no false
            // duplicate, and the type it should have covered is still reported as absent by the
            // loop at the end.
            if (json.Type is not null && !seen.Add(type))
            {
                at.Fail("type", type + " is already laid out by an earlier formation");
            }

            var slots = new List<FormationSlot>(PlayersInFormation);
            if (at.Required(json.Slots, "slots") is { } slotList)
            {
                if (slotList.Count != PlayersInFormation)
                {
                    at.Fail("slots", "a formation has " + PlayersInFormation + " slots, this one " + slotList.Count);
                }

                for (var s = 0; s < slotList.Count; s++)
                {
                    var slotAt = at.Enter("slots", s, slotList[s]?.Label);
                    if (slotList[s] is not { } slot)
                    {
                        slotAt.Fail("slot", "is null");
                        continue;
                    }

                    // Passes the index in the file and not the length of the list built so far. If
                    // slot 0 is null and skipped, slot 1 is then not mistaken for the
                    // goalkeeper's.
                    slots.Add(ReadSlot(slot, s, slotAt));
                }

                // The receiver check indexes the slots directly and relies on the last one being
                // the taker, so it runs only on a full list. A shorter list has already been
                // reported, through its count or through a null slot.
                if (slots.Count == PlayersInFormation)
                {
                    CheckKickOffReceivers(slots, at);
                }
            }

            formations.Add(new FormationData
            {
                Type = type,
                Name = at.Text(json.Name, "name"),
                Icon = json.Icon,
                Slots = slots,
            });
        }

        // Closes the gap the duplicate test leaves open. A new enum value therefore needs a
        // formation in the content file as well, or loading fails.
        foreach (var type in Enum.GetValues<FormationTypeEnum>())
        {
            if (!seen.Contains(type))
            {
                scope.Fail("formations", "the formation type " + type + " has no formation");
            }
        }
    }

    /// <summary>
    /// Kick-off positions are relative to the team: the centre spot is the origin and the team's
    /// own half lies at negative z. The index is the slot's place in the file, and 0 is reserved
    /// for the goalkeeper.
    /// </summary>
    private static FormationSlot ReadSlot(FormationSlotJson json, int index, ContentScope at)
    {
        var slot = new FormationSlot
        {
            Label = at.Enum<PlayerPositionEnum>(json.Label, "label"),
            Defending = at.Point(json.Defending, "defending"),
            Attacking = at.Point(json.Attacking, "attacking"),
            KickOff = at.Point(json.KickOff, "kickOff"),
        };

        if (index == 0 && json.Label is not null && slot.Label != PlayerPositionEnum.GK)
        {
            at.Fail("label", "slot 0 is the goalkeeper's (GK), not " + slot.Label);
        }

        // The position rules apply only when two coordinates were given. Otherwise they would
        // judge a substitute point and add misleading messages.
        if (json.KickOff is { Length: 2 })
        {
            // A z of exactly 0, on the halfway line, is allowed.
            if (slot.KickOff.Z > 0f)
            {
                at.Fail("kickOff", "a kick-off position lies in the team's own half (z ≤ 0), z is " + ContentScope.Format(slot.KickOff.Z));
            }

            // Measures along the ground from x and z alone: a position at x 3, z -4 is 5 from the
            // centre spot. A player standing exactly on the circle is rejected too.
            var fromCentre = new Vector2(slot.KickOff.X, slot.KickOff.Z).Length();
            if (fromCentre <= PitchGeometry.CentreCircleRadius)
            {
                at.Fail("kickOff", "a kick-off position lies outside the centre circle (radius "
                    + ContentScope.Format(PitchGeometry.CentreCircleRadius) + "), this one is "
                    + ContentScope.Format(fromCentre) + " from the centre spot");
            }
        }

        return slot;
    }

    /// <summary>
    /// Makes sure the taker has someone to pass to. Needs a list of PlayersInFormation slots, the
    /// taker's last.
    /// </summary>
    private static void CheckKickOffReceivers(List<FormationSlot> slots, ContentScope at)
    {
        var receivers = 0;
        // Stops before the last slot so that the taker is not counted as his own receiver. The
        // goalkeeper's slot is included, and a distance equal to the pass radius still counts.
        for (var s = 0; s < PlayersInFormation - 1; s++)
        {
            if (Vector3.Distance(slots[s].KickOff, PitchGeometry.KickOffPoint) <= PitchGeometry.KickOffPassRadius)
            {
                receivers++;
            }
        }

        if (receivers < KickOffReceiversRequired)
        {
            at.Fail("slots", "the kick-off has no receiver: " + receivers + " team-mates of the slot-10 taker stand within "
                + ContentScope.Format(PitchGeometry.KickOffPassRadius) + " of the kick-off point, at least " + KickOffReceiversRequired + " must");
        }
    }

    /// <summary>
    /// Reads two independent lists. The loops test for null instead of returning early, so a
    /// missing attack list does not keep the defence list from being checked.
    /// </summary>
    private static void ReadTactics(TacticsFileJson file, ContentScope scope, List<AttackTactic> attack, List<DefendTactic> defence)
    {
        var attackList = scope.Required(file.Attack, "attack");
        var attackTypes = new HashSet<AttackTypeEnum>();
        for (var i = 0; attackList is not null && i < attackList.Count; i++)
        {
            var at = scope.Enter("attack", i, attackList[i]?.Name);
            if (attackList[i] is not { } json)
            {
                at.Fail("tactic", "is null");
                continue;
            }

            // Probabilities and frequencies are capped at 1, whereas ratios and speeds have only a
            // lower limit, expressed by an infinite maximum.
            var tactic = new AttackTactic
            {
                Name = at.Text(json.Name, "name"),
                AttackType = at.Enum<AttackTypeEnum>(json.Type, "type"),
                ForwardRunProbability = at.Number(json.ForwardRunProbability, "forwardRunProbability", 0f, 1f),
                LongBallProbability = at.Number(json.LongBallProbability, "longBallProbability", 0f, 1f),
                PushAheadRatio = at.Number(json.PushAheadRatio, "pushAheadRatio", 0f, float.PositiveInfinity),
                PushForwardFrequency = at.Number(json.PushForwardFrequency, "pushForwardFrequency", 0f, 1f),
                TransistIntoAttackSpeed = at.Number(json.TransistIntoAttackSpeed, "transistIntoAttackSpeed", 0f, float.PositiveInfinity),
            };

            // The range is optional, and a tactic without one keeps the value AttackTactic starts
            // with. Once given, both ends are read and checked; equal ends are accepted, so 5 to 5
            // passes and 5 to 4 fails.
            if (json.ShortPassRange is { } range)
            {
                var rangeAt = at.EnterField("shortPassRange");
                var min = rangeAt.Number(range.Min, "min", 0f, float.PositiveInfinity);
                var max = rangeAt.Number(range.Max, "max", 0f, float.PositiveInfinity);
                if (max < min)
                {
                    rangeAt.Fail("max", "is below min");
                }

                tactic.ShortPassRange = new Range(min, max);
            }

            if (json.Type is not null && !attackTypes.Add(tactic.AttackType))
            {
                at.Fail("type", tactic.AttackType + " already has a tactic");
            }

            attack.Add(tactic);
        }

        var defenceList = scope.Required(file.Defence, "defence");
        var defenceTypes = new HashSet<DefenceTypeEnum>();
        for (var i = 0; defenceList is not null && i < defenceList.Count; i++)
        {
            var at = scope.Enter("defence", i, defenceList[i]?.Name);
            if (defenceList[i] is not { } json)
            {
                at.Fail("tactic", "is null");
                continue;
            }

            var tactic = new DefendTactic
            {
                Name = at.Text(json.Name, "name"),
                DefendType = at.Enum<DefenceTypeEnum>(json.Type, "type"),
                PushBackRatio = at.Number(json.PushBackRatio, "pushBackRatio", 0f, float.PositiveInfinity),
                TightPressFrequency = at.Number(json.TightPressFrequency, "tightPressFrequency", 0f, 1f),
                TransistIntoDefendSpeed = at.Number(json.TransistIntoDefendSpeed, "transistIntoDefendSpeed", 0f, float.PositiveInfinity),
            };

            if (json.Type is not null && !defenceTypes.Add(tactic.DefendType))
            {
                at.Fail("type", tactic.DefendType + " already has a tactic");
            }

            defence.Add(tactic);
        }

        foreach (var type in Enum.GetValues<AttackTypeEnum>())
        {
            // Skipped when the whole list is absent, so that one missing list does not also
            // produce a message for every attack type. The defence loop below follows the same
            // rule.
            if (attackList is not null && !attackTypes.Contains(type))
            {
                scope.Fail("attack", "the attack type " + type + " has no tactic");
            }
        }

        foreach (var type in Enum.GetValues<DefenceTypeEnum>())
        {
            if (defenceList is not null && !defenceTypes.Contains(type))
            {
                scope.Fail("defence", "the defence type " + type + " has no tactic");
            }
        }
    }

    /// <summary>
    /// Requires one entry for each level of MatchDifficultyEnum, with both a CPU and a user block.
    /// The blocks must be present, but the values inside them may be left out; see ReadTeamParam.
    /// </summary>
    private static void ReadDifficulties(DifficultyFileJson file, ContentScope scope, List<MatchDifficulty> difficulties)
    {
        var list = scope.Required(file.Difficulties, "difficulties");
        if (list is null)
        {
            return;
        }

        var levels = new HashSet<MatchDifficultyEnum>();
        for (var i = 0; i < list.Count; i++)
        {
            var at = scope.Enter("difficulties", i, list[i]?.Name);
            if (list[i] is not { } json)
            {
                at.Fail("difficulty", "is null");
                continue;
            }

            var difficulty = new MatchDifficulty
            {
                Name = at.Text(json.Name, "name"),
                MatchDifficultyType = at.Enum<MatchDifficultyEnum>(json.Type, "type"),
            };

            // As with formations, an entry without a type stays out of the set, so it is not taken
            // for a duplicate and its level is reported as missing below.
            if (json.Type is not null && !levels.Add(difficulty.MatchDifficultyType))
            {
                at.Fail("type", difficulty.MatchDifficultyType + " is already described by an earlier entry");
            }

            if (at.Required(json.Cpu, "cpu") is { } cpu)
            {
                difficulty.MatchDifficultyCPUTeamParams = ReadTeamParam(cpu, at.EnterField("cpu"));
            }

            if (at.Required(json.User, "user") is { } user)
            {
                difficulty.MatchDifficultyUserTeamParams = ReadTeamParam(user, at.EnterField("user"));
            }

            difficulties.Add(difficulty);
        }

        foreach (var level in Enum.GetValues<MatchDifficultyEnum>())
        {
            if (!levels.Contains(level))
            {
                scope.Fail("difficulties", "the difficulty level " + level + " is missing");
            }
        }
    }

    /// <summary>
    /// Each value is optional. A new record supplies the defaults, and its current value is handed
    /// to OptionalNumber as the fallback, so a file needs to list only what differs. The aboveMin
    /// flag rules out the lower limit itself, so a power or sprint speed of 0 is refused.
    /// </summary>
    private static MatchDifficultyTeamParam ReadTeamParam(TeamParamJson json, ContentScope at)
    {
        // Stands for no upper limit in the calls below.
        const float Any = float.PositiveInfinity;
        var p = new MatchDifficultyTeamParam();
        p.AiUpdateFrequency = at.OptionalNumber(json.AiUpdateFrequency, p.AiUpdateFrequency, "aiUpdateFrequency", 0f, Any, aboveMin: true);
        p.TightPressFrequency = at.OptionalNumber(json.TightPressFrequency, p.TightPressFrequency, "tightPressFrequency", 0f, 1f);
        p.DistancePassMax = at.OptionalNumber(json.DistancePassMax, p.DistancePassMax, "distancePassMax", 0f, Any);
        p.DistancePassMin = at.OptionalNumber(json.DistancePassMin, p.DistancePassMin, "distancePassMin", 0f, Any);
        p.DistanceShotValidMax = at.OptionalNumber(json.DistanceShotValidMax, p.DistanceShotValidMax, "distanceShotValidMax", 0f, Any);
        p.DistanceTendGoal = at.OptionalNumber(json.DistanceTendGoal, p.DistanceTendGoal, "distanceTendGoal", 0f, Any);
        p.DistanceThreatMax = at.OptionalNumber(json.DistanceThreatMax, p.DistanceThreatMax, "distanceThreatMax", 0f, Any);
        p.DistanceThreatMin = at.OptionalNumber(json.DistanceThreatMin, p.DistanceThreatMin, "distanceThreatMin", 0f, Any);
        p.DistanceThreatTrack = at.OptionalNumber(json.DistanceThreatTrack, p.DistanceThreatTrack, "distanceThreatTrack", 0f, Any);
        p.DistanceWonderMax = at.OptionalNumber(json.DistanceWonderMax, p.DistanceWonderMax, "distanceWonderMax", 0f, Any);
        p.VelocityLongPassArrive = at.OptionalNumber(json.VelocityLongPassArrive, p.VelocityLongPassArrive, "velocityLongPassArrive", 0f, Any, aboveMin: true);
        p.VelocityShortPassArrive = at.OptionalNumber(json.VelocityShortPassArrive, p.VelocityShortPassArrive, "velocityShortPassArrive", 0f, Any, aboveMin: true);
        p.VelocityShotArrive = at.OptionalNumber(json.VelocityShotArrive, p.VelocityShotArrive, "velocityShotArrive", 0f, Any, aboveMin: true);
        p.DiveDistance = at.OptionalNumber(json.DiveDistance, p.DiveDistance, "diveDistance", 0f, Any);
        p.DiveSpeed = at.OptionalNumber(json.DiveSpeed, p.DiveSpeed, "diveSpeed", 0f, Any);
        p.JogSpeed = at.OptionalNumber(json.JogSpeed, p.JogSpeed, "jogSpeed", 0f, Any, aboveMin: true);
        p.JumpHeight = at.OptionalNumber(json.JumpHeight, p.JumpHeight, "jumpHeight", 0f, Any);
        p.Power = at.OptionalNumber(json.Power, p.Power, "power", 0f, Any, aboveMin: true);
        p.Reach = at.OptionalNumber(json.Reach, p.Reach, "reach", 0f, Any);
        p.Speed = at.OptionalNumber(json.Speed, p.Speed, "speed", 0f, Any, aboveMin: true);

        // Compares the merged values, so a default can conflict with the file: raising only
        // jogSpeed above the default sprint speed fails, and the message then says that the
        // default was used. Equal speeds fail as well, and the negated form would also catch a
        // NaN.
        if (!(p.Speed > p.JogSpeed))
        {
            at.Fail("speed", "the sprint speed " + ContentScope.Format(p.Speed) + " must be above the jog speed "
                + ContentScope.Format(p.JogSpeed) + (json.Speed is null ? " (the record's default is used when speed is left out)" : string.Empty));
        }

        // Also checked after merging, so setting just one of the two limits can trip it. Equal
        // limits are accepted.
        if (p.DistancePassMin > p.DistancePassMax)
        {
            at.Fail("distancePassMin", "is above distancePassMax");
        }

        return p;
    }

    /// <summary>
    /// Fills two members of the content: the name of the settings record and the default settings
    /// themselves. Both are set even after a failure, which is harmless because Load then throws.
    /// </summary>
    private static void ReadSettings(SettingsFileJson file, ContentScope scope, GameContent content)
    {
        var name = scope.Text(file.SettingsFileName, "settingsFileName");
        if (name.Length > 0 && !PersistentStorage.IsValidRecordName(name))
        {
            scope.Fail("settingsFileName", "\"" + name + "\" must be 1 to 64 letters, digits, '_' or '-'");
        }

        content.SettingsFileName = name;
        var settings = new SettingsDto();
        // Remembers the count so that the save check at the end can tell whether the blocks below
        // added a problem. Earlier problems, such as a bad settingsFileName, do not suppress that
        // check: 2 before and 2 after runs it, 2 before and 3 after skips it.
        var problemsBefore = scope.ProblemCount;
        if (scope.Required(file.MatchSettings, "matchSettings") is { } match)
        {
            var at = scope.EnterField("matchSettings");
            // The limits come from SettingsFile, the same class whose FindProblem judges the
            // finished settings below, so the range applied here follows any change made there.
            settings.MatchSettings = new MatchSettingsDto(
                at.Flag(match.IsRadarOn, "isRadarOn"),
                at.Number(match.HalfLength, "halfLength", SettingsFile.MinHalfLength, SettingsFile.MaxHalfLength),
                at.Enum<MatchDifficultyEnum>(match.MatchDifficulty, "matchDifficulty"));
        }

        if (scope.Required(file.SoundSettings, "soundSettings") is { } sound)
        {
            var at = scope.EnterField("soundSettings");
            settings.SoundSettings = new SoundSettingsDto(
                at.Flag(sound.IsSoundOn, "isSoundOn"),
                at.Number(sound.MusicVolume, "musicVolume", SettingsFile.MinVolume, SettingsFile.MaxVolume),
                at.Number(sound.SfxVolume, "sfxVolume", SettingsFile.MinVolume, SettingsFile.MaxVolume));
        }

        // The defaults become the live settings on a first run and are saved from there: they must be savable.
        if (scope.ProblemCount == problemsBefore && SettingsFile.Instance.FindProblem(settings) is { } problem)
        {
            scope.Fail(string.Empty, "the default settings could not be saved: " + problem);
        }

        content.DefaultSettings = settings;
    }

    /// <summary>
    /// Accepts only A to Z, unlike char.IsUpper, which would let accented capitals through. An
    /// empty text gives true, so the caller has to check the length itself.
    /// </summary>
    private static bool IsUpperLetters(string text)
    {
        foreach (var c in text)
        {
            if (c is < 'A' or > 'Z')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Accepts only 0 to 9, whereas char.IsDigit also takes digits of other scripts. An empty text
    /// gives true here as well; ReadPlayer rules that out before calling.
    /// </summary>
    private static bool IsDigits(string text)
    {
        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }
}
