namespace Quellfire.Level;

/// <summary>
/// What a restart needs from the battery keeper: whether a charge is left, and spending one. A scene without a
/// component that offers this restarts for free.
/// </summary>
public interface IBatteryCharges
{
    bool CanUseBattery();
    void UseBattery();
}
