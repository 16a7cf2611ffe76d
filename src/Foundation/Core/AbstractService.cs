using CakeRun.Engine.Injection;

namespace Foundation;

/// <summary>
/// Base of services: components that own state, raise events and are found by their contract type
/// <typeparamref name="T"/>. The install hook binds <typeparamref name="T"/> to this very object in the scope the
/// service sits in, so every injected field of that type there and beneath receives it.
/// </summary>
public abstract class AbstractService<T> : Installer
    where T : class
{
    private ObserverHandleManager? observers;

    protected ObserverHandleManager Observers => observers ??= new ObserverHandleManager();

    protected void Observe<O>(IObserverList<O> observable)
        where O : class => Observers.Observe(observable, (O)(object)this);

    protected override void Install(Scope scope)
    {
        ArgumentNullException.ThrowIfNull(scope);
        scope.Bind(typeof(T), this);
    }

    protected override void OnEnabled()
    {
    }

    protected override void OnDisabled() => observers?.Clear();
}
