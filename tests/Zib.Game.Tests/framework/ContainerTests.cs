/*
 * Checks how the container makes, holds and drops objects. Registration ties a requested type to
 * an implementation, and Resolve then returns a held singleton or a fresh transient. Instances and
 * registrations are separate state: an instance can go while its registration stays. The remaining
 * tests cover resets between scenes, lookup of types by name, and refusal of calls from a second
 * thread.
 */
namespace Korvane.Zib.Tests.Framework;

public class ContainerTests : GameTest
{
    interface IShape;

    sealed class Circle(int radius) : IShape
    {
        public Circle() : this(1) { }

        public int Radius => radius;
    }

    sealed class Survivor : Behaviour, IShape, IMultiSceneSingleton
    {
        public int ScenesSeen { get; private set; }

        /// <summary>
        /// An iterator's body runs only when something steps it, so ScenesSeen counts the calls
        /// that were carried out, not those merely made.
        /// </summary>
        public IEnumerator<Wait> HandleNewSceneLoaded()
        {
            ScenesSeen++;
            yield break;
        }
    }

    [Fact]
    public void A_singleton_is_made_once_per_requested_type_until_unregistered()
    {
        Container.RegisterSingleton<IShape, Circle>();
        // The singleton is built by the parameterless constructor, so the 5 is ignored and the
        // radius is 1. Registering Circle afterwards keeps this instance, and IShape, though
        // mapped to Circle, gets another because instances are held per requested type.
        var first = Container.Resolve<Circle>(5);
        Container.RegisterSingleton<Circle>();
        Assert.Equal(1, first.Radius);
        Assert.Same(first, Resolve<Circle>());
        Assert.NotSame(first, Resolve<IShape>());

        // Unset drops the instance but not the registration: ResolveUnSafe then throws, whereas
        // Resolve makes a new Circle.
        ServiceLocator.Unset<Circle>();
        Assert.True(Container.WasRegisterSingleton<Circle>());
        Assert.Throws<KeyNotFoundException>(Container.ResolveUnSafe<Circle>);
        Assert.NotSame(first, Resolve<Circle>());
    }

    [Fact]
    public void A_transient_gets_its_arguments_and_is_never_held()
    {
        Container.RegisterTransient<IShape, Circle>();
        Assert.Equal(5, ((Circle)Container.Resolve<IShape>(5)).Radius);
        Assert.Null(ResolveExisting<IShape>());
    }

    [Fact]
    public void Only_multi_scene_singletons_survive_a_reset()
    {
        Container.RegisterSingleton<IShape, Survivor>();
        var survivor = (Survivor)Resolve<IShape>();
        // An ordinary signal serves as the contrast: the reset drops it, so the next Resolve gives
        // another object.
        var signal = Resolve<WinSignal>();
        Container.Reset();
        Container.HandleNewSceneLoaded();
        Assert.Same(survivor, Resolve<IShape>());
        Assert.NotSame(signal, Resolve<WinSignal>());
        Assert.Equal(($"{typeof(IShape).FullName} (singleton)", 2), (survivor.Owner.Name, survivor.ScenesSeen));
    }

    [Fact]
    public void Every_signal_is_found_by_name_and_an_unknown_name_is_logged()
    {
        // A simple name leads to one type only, so nested signals and this namesake are kept out
        // of the comparison by name.
        var namesake = typeof(Platform.NetworkManager.OnLoginSuccessSignal);
        Assert.All(Utils.GetAllTypes<BaseSignal>().Where(type => !type.IsNested && type != namesake), type =>
            Assert.Same(Container.Resolve(type), Container.Resolve(type.Name)));
        Assert.Same(Container.RegisterSingleton("Korvane.Common.RetrySignal"), Resolve<RetrySignal>());

        Host.AllowError("not found");
        Assert.Null(Container.Resolve("System.Object"));
        Assert.True(Host.HasLogged("Type System.Object not found!!!"));
    }

    [Fact]
    public void Another_thread_cannot_reach_the_container()
    {
        Exception? failure = null;
        // The exception is caught on the worker, since one left unhandled there would end the
        // process. Join makes sure the result is written before it is read.
        var worker = new Thread(() => failure = Xunit.Record.Exception(KorvaneService.Register<Circle>));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(failure);
        Assert.False(Container.WasRegisterSingleton<Circle>());
    }
}
