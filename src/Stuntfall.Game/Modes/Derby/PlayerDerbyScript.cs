/*
 * Tracks the player car's health in a derby and turns physics callbacks into damage, repair and
 * the final wreck. Collisions go through Hit, which picks out the blows that count, to Strike,
 * which takes health through Damage or, once none is left, calls Wreck. Triggers report pits to
 * the manager found in Awake and let pickups restore health. Both Damage and the pickup branch
 * refresh the manager's health bar and the car's smoke and fire.
 */
using System.Numerics;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.Physics;
using Stuntfall.Engine.Vehicles;

namespace Stuntfall.Game.Modes.Derby;

/// <summary>
/// The player's car in a derby: it loses health striking opponents and hazards, regains it from pickups, uses up a
/// chance in a reset zone, and is wrecked by the next hard strike once its health has run out.
/// </summary>
public sealed class PlayerDerbyScript : Component
{
    public const float StrikeSpeed = 2f;
    public const int StrikeDamage = 10;
    public const int PickupHealth = 40;
    public const float RemoveAfter = 10f;

    private VehicleController? vehicleController;
    private DerbyModeIGM? managerScript;
    private Rigidbody? RB;
    public int Health = HealthBand.Full;
    public Transform?[] wheelModels = new Transform?[4];
    public bool vehicleDestroyed;
    public GameObject? SmokeBlast;
    public GameObject? Smoke;
    public GameObject? fireSmoke;

    protected override void Awake()
    {
        vehicleController = GetComponent<VehicleController>();
        managerScript = Runtime.FindObjectOfType<DerbyModeIGM>();
        RB = GetComponent<Rigidbody>();
        if (vehicleController is not null)
        {
            // Wreck later hands these models to WreckedWheels.Loosen, which detaches them from the
            // car.
            for (var i = 0; i < wheelModels.Length; i++)
            {
                wheelModels[i] = vehicleController.WheelModels[i];
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (managerScript is null)
        {
            return;
        }

        if (other.CompareTag("collider"))
        {
            managerScript.playerHit();
        }

        if (other.CompareTag("life"))
        {
            other.GameObject.SetActive(false);
            managerScript.startSpawnHealthObj();
            // Capped at full, so 70 becomes 100 rather than 110. A car at 0 comes back to 40,
            // which means a red bar and smoke, with the fire put out.
            Health = Math.Min(Health + PickupHealth, HealthBand.Full);
            var bar = managerScript.HealthImage;
            HealthBand.Fill(bar, Health);
            if (bar is not null)
            {
                bar.Color = HealthBand.BarColor(Health);
            }

            HealthBand.Show(Smoke, HealthBand.Smoking(Health));
            HealthBand.Show(fireSmoke, HealthBand.Burning(Health));
        }
    }

    /// <summary>
    /// StruckAt gives 0 when this car did the ramming, which fails the speed test in Hit, so only
    /// the car driven into is hurt. Everything else is judged by plain relative speed.
    /// </summary>
    protected override void OnCollisionEnter(Collision collision) =>
        Hit(
            collision.Collider,
            collision.Collider.CompareTag("opponent") ? Ramming.StruckAt(RB, collision.Rigidbody) : collision.RelativeVelocity.Length(),
            collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position);

    /// <summary>A collision with <paramref name="other"/> at a relative speed, touching first at <paramref name="point"/>.</summary>
    public void Hit(Collider other, float speed, Vector3 point)
    {
        if (other.CompareTag("opponent") && other.GameObject.Name.Contains("opponent") && speed > StrikeSpeed)
        {
            Strike(point);
        }

        if (other.CompareTag("destructor") && speed > StrikeSpeed)
        {
            Strike(point);
        }
    }

    /// <summary>Removes the wrecked car (called by name after a delay).</summary>
    public void RemoveCar() => Runtime.Destroy(GameObject);

    private void Strike(Vector3 point)
    {
        // Without pickups, ten strikes take health from 100 to 0 and the eleventh wrecks the car;
        // vehicleDestroyed keeps later strikes from wrecking it again.
        if (Health >= 1)
        {
            Damage();
        }
        else if (!vehicleDestroyed)
        {
            Wreck(point);
        }
    }

    private void Damage()
    {
        managerScript?.showCarckPanel();
        Health -= StrikeDamage;
        var bar = managerScript?.HealthImage;
        HealthBand.Fill(bar, Health);
        if (Health > 60)
        {
            return;
        }

        var band = HealthBand.BarColor(Health);
        if (bar is not null && bar.Color != band)
        {
            bar.Color = band;
        }

        if (Health > 40)
        {
            return;
        }

        // Health only falls here, so the stages only move forward: 40 and 30 smoke, 20 and below
        // burn.
        if (Health >= 21)
        {
            HealthBand.Show(Smoke, true);
        }
        else
        {
            HealthBand.Show(Smoke, false);
            HealthBand.Show(fireSmoke, true);
        }
    }

    private void Wreck(Vector3 point)
    {
        vehicleDestroyed = true;
        WreckedWheels.Push(RB, point, new Vector3(0, 3, 3));
        // Opponents recognise the player by tag, so their IsPlayer test fails from here on and the
        // wreck no longer damages them.
        GameObject.Tag = "Untagged";
        WreckedWheels.StopCar(vehicleController);
        HealthBand.Show(Smoke, false);
        HealthBand.Show(SmokeBlast, true);
        // Loosened wheels leave the car's tree, so they are kept on its list to be destroyed along
        // with it.
        WreckedWheels.Loosen(GameObject, wheelModels, keepWithCar: true);
        Invoke(nameof(RemoveCar), RemoveAfter);
        managerScript?.MissionFail();
    }
}
