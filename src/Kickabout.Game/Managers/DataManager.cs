using Kickabout.Engine.Storage;
using Kickabout.Game.Content;
using Kickabout.Game.Data;
using Kickabout.Game.Entities;
using Kickabout.Game.Framework;

namespace Kickabout.Game.Managers;

/// <summary>
/// Holds the scene's team and tactic lists, and saves and loads records by name in the persistent-data folder
/// ("Data/" + name + ".binary").
/// </summary>
public sealed class DataManager : Singleton<DataManager>
{
    private readonly List<TeamDto> _teams = [];
    private List<AttackTactic> _attackTactics = [];
    private List<DefendTactic> _defendTactics = [];
    private RecordStore? _records;

    public List<AttackTactic> AttackTactics
    {
        get => _attackTactics;
        set => _attackTactics = value;
    }

    public List<DefendTactic> DefendTactics
    {
        get => _defendTactics;
        set => _defendTactics = value;
    }

    /// <summary>The stored teams, in the order the team selection shows them.</summary>
    public List<TeamDto> Teams => _teams;

    /// <summary>Where records are kept: the engine's storage unless the scene sets its own.</summary>
    public PersistentStorage? Storage { get; set; }

    /// <summary>Takes the teams and tactics of the game's content as this scene's lists.</summary>
    public void Load(GameContent content)
    {
        _teams.Clear();
        _teams.AddRange(content.Teams);
        _attackTactics = content.AttackTactics;
        _defendTactics = content.DefendTactics;
    }

    /// <summary>The record of type <typeparamref name="T"/> saved under <paramref name="name"/>, or null.</summary>
    public T? GetData<T>(string name)
        where T : class => Records()?.GetData<T>(name);

    /// <summary>
    /// Saves <paramref name="data"/> under <paramref name="name"/>, replacing what was saved before. Returns false,
    /// after logging a warning, when it could not; the file saved before is then kept.
    /// </summary>
    public bool SaveData<T>(T data, string name)
        where T : class
    {
        var records = Records();
        if (records is null)
        {
            Kickabout.Engine.Debug.LogWarning("Not saving " + typeof(T).Name + " \"" + name + "\": this game keeps no files.");
            return false;
        }

        return records.SaveData(data, name);
    }

    private RecordStore? Records()
    {
        var storage = Storage ?? Engine.Storage;
        if (storage is null)
        {
            return null;
        }

        if (_records is null || !ReferenceEquals(_records.Storage, storage))
        {
            _records = new RecordStore(storage);
        }

        return _records;
    }
}
