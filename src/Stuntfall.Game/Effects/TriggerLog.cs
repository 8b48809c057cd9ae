using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;

namespace Stuntfall.Game.Effects;

/// <summary>Writes a log line whenever a car (or anything else with a body) enters or leaves this trigger.</summary>
public sealed class TriggerLog : Component
{
    protected override void OnTriggerEnter(Collider other) => Runtime.Log.Line(Name + " enter " + Who(other));

    protected override void OnTriggerExit(Collider other) => Runtime.Log.Line(Name + " exit " + Who(other));

    private static string Who(Collider other) => (other.AttachedRigidbody?.GameObject ?? other.GameObject).Name;
}
