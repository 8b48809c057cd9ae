/*
 * Gives behaviours their base: internal state flags, virtual hooks that do nothing until
 * overridden, and shortcuts that forward to the owning GameObject and the runtime's Scheduler.
 * GameObject is filled in when the component is attached, after its constructor has run, so the
 * forwarding members cannot be used from a constructor. Lifecycle reads and writes the internal
 * flags to decide which activation or frame hook is due, and calls it through Runtime.Guard.
 */
using System.Collections;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Engine.Core;

/// <summary>
/// A behaviour on an object. The runtime calls its hooks in a fixed order: awake when first active,
/// enable/disable as it comes and goes, start before its first update, then fixed step, update and late update.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    /// <summary>
    /// Set just before Awake is called, so a re-entrant activation cannot call Awake twice.
    /// </summary>
    internal bool Awakened { get; set; }

    internal bool Started { get; set; }

    /// <summary>
    /// Pairs OnEnable with OnDisable: raised before the first and cleared before the second, so
    /// neither runs twice in a row.
    /// </summary>
    internal bool EnableCalled { get; set; }

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            // The field must change before the call below, because EnabledChanged reads Enabled to
            // choose between OnEnable and OnDisable.
            _enabled = value;
            if (!IsDestroyed)
            {
                Runtime.Lifecycle.EnabledChanged(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>Calls the named method of this component after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Scheduler.Invoke(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Runtime.Scheduler.Invoke(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Runtime.Scheduler.CancelInvoke(this, methodName);

    public void CancelInvoke() => Runtime.Scheduler.CancelInvoke(this, null);

    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsInvoking(this, methodName);

    /// <summary>Runs a step-wise routine: its first step now, each later one when the value it yielded has come due.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Scheduler.Start(this, routine);

    public Routine StartRoutine(string methodName) => Runtime.Scheduler.Start(this, methodName);

    public void StopRoutine(Routine routine) => Runtime.Scheduler.Stop(routine);

    public void StopRoutine(string methodName) => Runtime.Scheduler.StopNamed(this, methodName);

    public void StopAllRoutines() => Runtime.Scheduler.StopAll(this);

    /// <summary>
    /// Runs even when Enabled is false, provided the object is active in the hierarchy; OnEnable
    /// then waits until the component is enabled.
    /// </summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>
    /// Lifecycle looks up by reflection whether a type overrides this, FixedUpdate or LateUpdate,
    /// and lists the component just for those it does. Without an override there is no per-frame
    /// cost.
    /// </summary>
    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>
    /// Called after OnDisable, and skipped for a component that was never awakened.
    /// </summary>
    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
