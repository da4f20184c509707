/*
 * Serves built-in content synchronously, from the template and sprite lookups and the content
 * folder. The overloads that take a name find the template first and then instantiate it, so an
 * unknown name gives null.
 */
namespace Korvane.Zib.UI;

/// <summary>What ships inside the game and so can be had at once, before any catalog.</summary>
public interface IResourcesManager
{
    Template? LoadSceneObject(string templateName, Action<Template?>? callback = null);

    SceneObject InitSceneObject(Template template);

    SceneObject? InitSceneObject(string templateName);

    T? InitSceneObject<T>(Template template) where T : class;

    string LoadText(string path);

    T? LoadAsset<T>(string path) where T : class;
}

public sealed class BuiltInResourcesManager : Behaviour, IResourcesManager
{
    /// <summary>
    /// The callback runs before the method returns, and also runs with null when the template is
    /// not found.
    /// </summary>
    public Template? LoadSceneObject(string templateName, Action<Template?>? callback = null)
    {
        var template = Templates.Find(templateName);
        callback?.Invoke(template);
        return template;
    }

    public SceneObject InitSceneObject(Template template) => template.Instantiate();

    public SceneObject? InitSceneObject(string templateName) => LoadSceneObject(templateName)?.Instantiate();

    public T? InitSceneObject<T>(Template template) where T : class => InitSceneObject(template).Get<T>();

    public string LoadText(string path) =>
        ContentFolder.Current.ReadText(path) ?? throw new FileNotFoundException($"There is no text {path}.");

    /// <summary>
    /// A find of the wrong type counts as a miss, so the search goes on from templates to sprites
    /// and then to raw bytes.
    /// </summary>
    public T? LoadAsset<T>(string path) where T : class =>
        Templates.Find(path) as T ?? Sprites.Find(path) as T ?? ContentFolder.Current.ReadBytes(path) as T;
}
