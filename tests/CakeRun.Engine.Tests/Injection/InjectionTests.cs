/*
 * Checks how [Inject] fields are filled from scopes when a scene starts. Small components ask for
 * IService, and the bindings come from an installer or directly from the scene's scope. A lookup
 * starts at the nearest scope that owns the object and goes outwards, so the tests cover
 * shadowing, identifiers, optional fields and the errors for missing or doubled bindings.
 */
using CakeRun.Engine.Injection;
using CakeRun.Engine.Scenes;

namespace CakeRun.Engine.Tests.Injection;

public sealed class InjectionTests
{
    [Fact]
    public void MissingRequiredBinding_FailsAtSceneStart_NamingFieldTypeAndObject()
    {
        var error = Assert.Throws<InjectionException>(() => TestWorld.Host(scene =>
        {
            var level = scene.Create("Level");
            // Placed beneath Level so that the message has to give the whole path, not just the
            // object's own name.
            scene.Create("Player", level.Transform).Add(new NeedsService());
        }));

        // The text holds the name of the private field, so renaming that field in NeedsService
        // breaks this check.
        Assert.Contains("NeedsService.service", error.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(IService), error.Message, StringComparison.Ordinal);
        Assert.Contains("Level/Player", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void OptionalField_StaysEmpty_WhenNothingBindsIt()
    {
        OptionalUser user = null!;
        TestWorld.Host(scene => user = scene.Create("User").Add(new OptionalUser()));
        Assert.Null(user.Service);
    }

    [Fact]
    public void SubtreeScope_ShadowsSceneBinding_ForObjectsBeneathItOnly()
    {
        NeedsService inside = null!;
        NeedsService outside = null!;
        var sceneService = new Service("scene");
        var stateService = new Service("state");
        TestWorld.Host(scene =>
        {
            scene.Create("Services").Add(new BindingInstaller(sceneService));
            var state = scene.Create("State");
            // Gives State a scope of its own, where the installer beneath binds. Without it both
            // services would be bound to the same contract in the scene's scope, which is an
            // error.
            state.OwnsScope = true;
            state.Add(new BindingInstaller(stateService));
            inside = scene.Create("Inside", state.Transform).Add(new NeedsService());
            // A sibling of State, not a child, so it must get the scene's service.
            outside = scene.Create("Outside").Add(new NeedsService());
        });

        Assert.Same(stateService, inside.Service);
        Assert.Same(sceneService, outside.Service);
    }

    [Fact]
    public void IdentifiedBindings_AreSelectedByIdentifier_AndResolveThroughTheApplicationScope()
    {
        ById user = null!;
        var host = TestWorld.Host(scene =>
        {
            // Two bindings of one contract can share a scope because their identifiers differ.
            scene.Scope.Bind<IService>(new Service("a"), "A");
            scene.Scope.Bind<IService>(new Service("b"), "B");
            user = scene.Create("User").Add(new ById());
        });

        Assert.Equal("a", ((Service)user.A).Name);
        Assert.Equal("b", ((Service)user.B).Name);
        // The test binds no runtime, so this value must come from beyond the scene's own scope.
        Assert.Same(host.Runtime, user.Runtime);
    }

    [Fact]
    public void BindingTheSameContractTwiceInOneScope_Fails()
    {
        var scope = new Scope(null, "test");
        scope.Bind<IService>(new Service("a"));
        // The second binding must throw rather than replace the first.
        Assert.Throws<InjectionException>(() => scope.Bind<IService>(new Service("b")));
    }

    internal interface IService;

    private sealed record Service(string Name) : IService;

    private sealed class BindingInstaller(IService service) : Installer
    {
        /// <summary>
        /// The contract is taken from the parameter's type, IService. Were the parameter declared
        /// as Service, fields asking for IService would find nothing.
        /// </summary>
        protected override void Install(Scope scope) => scope.Bind(service);
    }

    private sealed class NeedsService : Component
    {
        /// <summary>
        /// The null! only satisfies the compiler; injection writes the field although it is
        /// readonly.
        /// </summary>
        [Inject]
        private readonly IService service = null!;

        public IService Service => service;
    }

    private sealed class OptionalUser : Component
    {
        /// <summary>
        /// Optional turns a missing binding into null instead of an exception.
        /// </summary>
        [Inject(Optional = true)]
        private readonly IService? service = null;

        public IService? Service => service;
    }

    private sealed class ById : Component
    {
        [Inject("A")]
        private readonly IService a = null!;

        [Inject("B")]
        private readonly IService b = null!;

        [Inject]
        private readonly Engine.Hosting.GameRuntime runtime = null!;

        public IService A => a;

        public IService B => b;

        public Engine.Hosting.GameRuntime Runtime => runtime;
    }
}
