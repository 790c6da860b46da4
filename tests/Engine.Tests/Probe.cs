/*
 * Each lifecycle hook appends one word to a shared list, so the list gives the order in which the
 * hooks ran as well as their number.
 */
using System.Collections;
using Maltrove.Engine.Core;
using Maltrove.Engine.Scheduling;

namespace Maltrove.Engine.Tests;

/// <summary>A component that writes down which hooks ran, for the lifecycle tests.</summary>
internal sealed class Probe : Component
{
    public List<string> Log { get; } = [];

    public Action<Probe>? OnAwake { get; set; }

    protected internal override void Awake()
    {
        // Logged before the callback, so whatever OnAwake sets off on this probe is listed after
        // "awake".
        Log.Add("awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Log.Add("enable");

    protected internal override void Start() => Log.Add("start");

    protected internal override void Update() => Log.Add("update");

    protected internal override void OnDisable() => Log.Add("disable");

    protected internal override void OnDestroy() => Log.Add("destroy");

    public Routine Run(IEnumerator routine) => StartCoroutine(routine);
}
