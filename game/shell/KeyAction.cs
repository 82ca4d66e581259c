/// <summary>What a key the player can bind does, in the order the keys card lists them.</summary>
public enum KeyAction
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
    Fullscreen,
}
