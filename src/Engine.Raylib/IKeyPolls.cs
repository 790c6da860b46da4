namespace Maltrove.Engine.Raylib;

/// <summary>
/// raylib's key queries as the input reads them once a frame: the next press queued since the last poll (0 when
/// none is left), and a key's state at that poll. Taken as a struct, so the calls are made directly.
/// </summary>
internal interface IKeyPolls
{
    int GetKeyPressed();

    bool IsKeyDown(int key);

    bool IsKeyPressed(int key);

    bool IsKeyPressedRepeat(int key);
}
