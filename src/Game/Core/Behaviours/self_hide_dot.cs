using Maltrove.Engine.Core;

// The component keeps the lower-case name the screens know it by.
#pragma warning disable CS8981

namespace Maltrove.Core.Behaviours;

/// <summary>A dot that hides itself 0.75 s after each time it is shown.</summary>
public sealed class self_hide_dot : Component
{
    public const float HideAfterSeconds = 0.75f;

    /// <summary>Set while no hiding is on its way.</summary>
    public bool called = true;

    protected override void Update()
    {
        if (!called)
        {
            return;
        }

        called = false;
        Invoke(Hide, HideAfterSeconds);
    }

    private void Hide()
    {
        GameObject.SetActive(false);
        called = true;
    }
}
