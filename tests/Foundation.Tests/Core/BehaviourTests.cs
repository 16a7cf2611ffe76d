/*
 * Runs small services and behaviours in a headless scene to pin down how their subscriptions
 * follow the Enabled flag. Ticker is injected into the other components as ITicker and owns the
 * observer list they subscribe to from OnEnabled. The tests create their objects inside the
 * ForScene callback, keep them in locals, and afterwards switch Enabled or call Raise, which runs
 * Do on the current observers.
 */
using CakeRun.Engine.Hosting;
using CakeRun.Engine.Injection;

namespace Foundation.Tests.Core;

public sealed class BehaviourTests
{
    [Fact]
    public void Service_BindsItsContract_AndSubscribersHearItWhileEnabledOnly()
    {
        Listener listener = null!;
        Ticker ticker = null!;
        HeadlessHost.ForScene(scene =>
        {
            ticker = scene.Create("Ticker").Add(new Ticker());
            listener = scene.Create("Listener").Add(new Listener());
        });

        // Only the first and third raises are heard, giving 2; the middle one falls while the
        // listener is disabled.
        ticker.Raise();
        listener.Enabled = false;
        ticker.Raise();
        listener.Enabled = true;
        ticker.Raise();

        // Re-enabling subscribes exactly once again.
        Assert.Equal(2, listener.Heard);
        // A subscription left over from the first enabling would make this 2.
        Assert.Equal(1, ticker.Ticks.ObserverCount);
    }

    [Fact]
    public void ComponentThatNeverSubscribed_CanBeDisabled_WithoutMakingAHandleManager()
    {
        Quiet quiet = null!;
        HeadlessHost.ForScene(scene => quiet = scene.Create("Quiet").Add(new Quiet()));
        quiet.Enabled = false;
        Assert.False(quiet.HasManager);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EarlyUnobserve_ThenDisable_EndsTheSubscriptionOnce_ForBehavioursAndServicesAlike(bool asService)
    {
        Ticker ticker = null!;
        IQuitter quitter = null!;
        HeadlessHost.ForScene(scene =>
        {
            ticker = scene.Create("Ticker").Add(new Ticker());
            var obj = scene.Create("Quitter");
            // The branches have unrelated class types, so the conditional compiles only because
            // both convert to the IQuitter target.
            quitter = asService ? obj.Add(new EarlyQuittingService()) : obj.Add(new EarlyQuitter());
        });

        // The first raise counts 1 and unsubscribes from inside Do, so the second reaches nobody.
        // Disabling then meets a handle that is already free and must leave the count at 0.
        ticker.Raise();
        ticker.Raise();
        quitter.Enabled = false;

        Assert.Equal(1, quitter.Heard);
        Assert.Equal(0, ticker.Ticks.ObserverCount);
    }

    [Fact]
    public void ComponentDisabledDuringAPass_IsStillCalledInThatPass_AndNotLater()
    {
        Ticker ticker = null!;
        Listener second = null!;
        HeadlessHost.ForScene(scene =>
        {
            ticker = scene.Create("Ticker").Add(new Ticker());
            var first = scene.Create("First").Add(new Listener());
            second = scene.Create("Second").Add(new Listener());
            // First subscribes before second, so it disables second while second's turn in the
            // running pass is still to come. Second is called once from that pass and is absent
            // from the next, hence 1.
            first.OnHeard = () => second.Enabled = false;
        });

        ticker.Raise();
        ticker.Raise();

        Assert.Equal(1, second.Heard);
    }

    public interface IOnTick
    {
        void Do();
    }

    public interface ITicker
    {
        ObserverList<IOnTick> Ticks { get; }
    }

    private sealed class Ticker : AbstractService<ITicker>, ITicker
    {
        public ObserverList<IOnTick> Ticks { get; } = new();

        public void Raise()
        {
            foreach (var observer in Ticks.Enumerate())
            {
                observer.Do();
            }
        }
    }

    private sealed class Listener : AbstractBehaviour, IOnTick
    {
        /// <summary>
        /// Filled by injection before OnEnabled runs, which reads it; the null! only quiets the
        /// compiler.
        /// </summary>
        [Inject]
        private readonly ITicker ticker = null!;

        public int Heard { get; private set; }

        public Action? OnHeard { get; set; }

        public void Do()
        {
            Heard++;
            OnHeard?.Invoke();
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            // No handle is kept here, so ending the subscription on disable is left entirely to
            // the base class.
            Observe(ticker.Ticks);
        }
    }

    public interface IQuitter
    {
        int Heard { get; }

        bool Enabled { get; set; }
    }

    private sealed class EarlyQuittingService : AbstractService<IQuitter>, IQuitter, IOnTick
    {
        [Inject]
        private readonly ITicker ticker = null!;
        /// <summary>
        /// Kept so that Do can end this one subscription before the component is disabled.
        /// </summary>
        private ObserverHandle? handle;

        public int Heard { get; private set; }

        public void Do()
        {
            Heard++;
            Unobserve(handle);
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            Observe(ref handle, ticker.Ticks);
        }
    }

    private sealed class EarlyQuitter : AbstractBehaviour, IQuitter, IOnTick
    {
        [Inject]
        private readonly ITicker ticker = null!;
        private ObserverHandle? handle;

        public int Heard { get; private set; }

        public void Do()
        {
            Heard++;
            Unobserve(handle);
        }

        protected override void OnEnabled()
        {
            base.OnEnabled();
            Observe(ref handle, ticker.Ticks);
        }
    }

    private sealed class Quiet : AbstractBehaviour
    {
        /// <summary>
        /// Reads a private field by name, and from AbstractBehaviour itself because reflection on a
        /// derived type does not return a base class's private fields. Renaming that field makes
        /// GetField return null and this property throw.
        /// </summary>
        public bool HasManager => typeof(AbstractBehaviour)
            .GetField("subscriptions", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(this) is not null;
    }
}
