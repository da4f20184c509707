namespace Zib.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Every loaded scene is destroyed first.</summary>
    Single,
    Additive,
}
