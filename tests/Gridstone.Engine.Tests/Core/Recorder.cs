using Gridstone.Engine.Core;

namespace Gridstone.Engine.Tests.Core;

/// <summary>A component that writes every life-cycle call it gets into a shared journal.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Tag = "";

    /// <summary>Whether the last of its enable and disable calls was an enable.</summary>
    public bool EnabledNow { get; private set; }

    /// <summary>Runs after each call is written down, with the call's name: a test acts in the middle of a pass.</summary>
    public Action<string>? After;

    private void Note(string what)
    {
        Journal.Add($"{Tag}.{what}");
        After?.Invoke(what);
    }

    protected override void Awake() => Note("wake");
    protected override void OnEnable()
    {
        EnabledNow = true;
        Note("enable");
    }

    protected override void Start() => Note("start");
    protected override void Update() => Note("update");
    protected override void FixedUpdate() => Note("fixed");
    protected override void LateUpdate() => Note("late");
    protected override void OnDisable()
    {
        EnabledNow = false;
        Note("disable");
    }

    protected override void OnDestroy() => Note("destroy");
    protected override void OnApplicationPause(bool paused) => Note(paused ? "pause" : "resume");
    protected override void OnApplicationQuit() => Note("quit");
}
