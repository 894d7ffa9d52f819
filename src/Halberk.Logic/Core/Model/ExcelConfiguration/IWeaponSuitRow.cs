namespace Core.Model.ExcelConfiguration;

/// <summary>The suit key columns that every per-hero weapon table carries.</summary>
public interface IWeaponSuitRow
{
    int WeaponType { get; }

    int WeaponSuitType { get; }

    int WeaponSuitLevel { get; }

    int Slot { get; }
}
