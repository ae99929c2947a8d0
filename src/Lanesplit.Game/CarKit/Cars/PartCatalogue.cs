using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Cars;

/// <summary>
/// Every part on sale for one car model, with its data, its dependencies (which follow the
/// anchors: a part needs the part it sits on), its look and its pose, and where it is when the
/// workshop opens. Each model starts half built: some parts mounted, a few in the garage store,
/// the rest to be bought.
/// </summary>
internal sealed partial class PartCatalogue
{
    readonly CarDesign d;
    readonly CarAnchors at;
    readonly KitMaterials materials;
    readonly List<PartPlan> plans = [];

    PartCatalogue(CarDesign design, KitMaterials materials)
    {
        d = design;
        at = new CarAnchors(design);
        this.materials = materials;
    }

    public static List<PartPlan> For(CarDesign design, KitMaterials materials)
    {
        var catalogue = new PartCatalogue(design, materials);
        catalogue.AddBody();
        catalogue.AddSuspension();
        catalogue.AddEngine();
        return catalogue.plans;
    }

    int Price(int basePrice) => (int)(MathF.Round(basePrice * d.priceScale / 10f) * 10f);
    int Power(int basePower) => (int)MathF.Round(basePower * d.powerScale);

    PartPlan Add(PartPlan plan)
    {
        plans.Add(plan);
        return plan;
    }
}
