/// <summary>Buys one level of one upgrade kind: charges the price, raises the vehicle's value, shows it.</summary>
public interface IUpgradeStrategy
{
    void Upgrade();
}
