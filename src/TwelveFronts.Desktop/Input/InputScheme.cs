namespace TwelveFronts.Desktop.Input;

/// <summary>How the mouse plays: as a finger on the touch controls, or captured for looking like a desktop shooter.</summary>
internal enum InputScheme
{
    MouseLook,
    Touch,
}
