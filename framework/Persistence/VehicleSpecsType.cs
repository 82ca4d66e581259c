namespace Tandrel;

/// <summary>The eight kinds of vehicle upgrade; saved as their numbers 1 to 8. There is no kind 0.</summary>
public enum VehicleSpecsType
{
    Engine = 1,
    CutterBlade = 2,
    Backpack = 3,
    CutterSpeed = 4,
    CutterSideBlades = 5,
    CutterBladeNum = 6,
    CartSpeed = 7,
    CartCapacity = 8,
}
