/*
 * Records in order what clips, marks and timelines report, so tests can compare it.
 */
namespace Zib.Engine.Tests.Animation;

sealed class Listener : Behaviour
{
    public List<string> Heard { get; } = [];
    public float Level { get; set; }
    public Action? Starting { get; set; }

    public void Hear(string what) => Heard.Add(what);

    protected override void OnStart() => Starting?.Invoke();
}
