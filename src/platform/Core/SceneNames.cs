namespace DuoArcade.Platform;

public static class SceneNames
{
    /// <summary>Every scene has this object; it carries the camera and the music source.</summary>
    public const string MainCamera = "Main Camera";
}
