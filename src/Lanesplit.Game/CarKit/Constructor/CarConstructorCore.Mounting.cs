/*
 * Checks and carries out the move of a car part between the InactiveCarParts list and the Body,
 * Engine and Suspension hierarchies. MountPart tests dependencies, then the name, then the kind,
 * hands engine parts to MountEnginePart, and either activates the part or undoes what it changed.
 * UnMountPart makes the opposite move. Both rely on three flag arrays that record which kinds are
 * taken, and FlagOf maps a part to its cell. CheckSameTypePart rebuilds those flags from carparts,
 * so that list must be filled before the call.
 */
using Lanesplit.Game.CarKit.Parts;

namespace Lanesplit.Game.CarKit.Constructor;

// The rules by which a part from the garage store goes onto the car and comes off again.
public sealed partial class CarConstructorCore
{
    /// <summary>
    /// Tip widths are reckoned at 12 a character for this font: "Mount EngineBlock first!" has 24
    /// characters and gets 12 * 11 + 156 = 288.
    /// </summary>
    const int TipSeconds = 3, TipFont = 24;
    const string ErrorSoundMissing = "Error sound of car construction core is not assigned!";

    /// <summary>
    /// Working lists kept between calls to save allocations; their contents mean nothing once the
    /// method that filled them has returned.
    /// </summary>
    readonly List<CarPart> dependencyScan = [];
    readonly List<CarPart> sweepParts = [];
    readonly List<string> missingNames = [];

    /// <summary>
    /// A part type other than body or engine is treated as suspension. The result may be null, so
    /// callers test it before use.
    /// </summary>
    GameObject? GroupRoot(CarPart part) => part.parttype switch
    {
        PartType.BodyPart => Body,
        PartType.EnginePart => Engine,
        _ => Suspension,
    };

    /// <summary>Mounts a store part when its dependencies, kind, corner and engine family allow it; otherwise a tip and the error sound say why.</summary>
    public void MountPart(CarPart part, bool withSound, int storeIndex)
    {
        RootGO = GroupRoot(part);
        Parent = null;
        // The group comes from part, the kind and corner come from entry, and ClearFlag goes by
        // part again. A valid storeIndex must therefore be the part's own place in the store, or a
        // refusal would clear the wrong flag. An index outside the list, such as -1, falls back to
        // the part itself.
        var entry = storeIndex >= 0 && storeIndex < InactiveCarParts.Count ? InactiveCarParts[storeIndex] : part;

        // Dependencies are looked for below the part's own group root only.
        bool satisfied = false;
        missingNames.Clear();
        if (RootGO) Hierarchy.Below(RootGO!, dependencyScan, false);
        else dependencyScan.Clear();
        foreach (var wanted in part.DependsOn)
        {
            // Matching goes by showedname, so the object listed in DependsOn need not be the
            // mounted instance itself.
            string name = GetCarPart(wanted)?.showedname ?? "";
            bool present = false;
            foreach (var mounted in dependencyScan)
            {
                if (mounted.showedname != name) continue;
                present = true;
                // When one dependency is enough, the match also becomes the parent a body part is
                // hung on; with several matches the last one wins.
                if (!part.DependsOnAll) Parent = mounted.gameObject;
            }
            if (present && !part.DependsOnAll) satisfied = true;
            // With DependsOnAll just the absent names are collected: for A and B with A mounted,
            // the tip asks for B. Otherwise all names are collected, because any one of them would
            // do.
            if (part.DependsOnAll ? !present : true) missingNames.Add(name);
        }
        // An empty DependsOn counts as met under DependsOnAll and as unmet otherwise, which
        // matters only for a part marked Dependent.
        if (part.DependsOnAll) satisfied = missingNames.Count == 0;
        string missing = string.Join(part.DependsOnAll ? ", " : " or ", missingNames);

        bool refused = false;
        Hierarchy.Below(Car!, scratchParts, false);
        foreach (var onCar in scratchParts)
        {
            if (onCar.showedname != part.showedname) continue;
            ShowTip(part.showedname + " is already mounted on car!", TipSeconds, TipFont, 12 * part.showedname.Length + 336);
            PlayError();
            // The method goes on after a name clash, so the later checks still run and may show
            // their own tip; the refusal itself waits until after the switch.
            refused = true;
        }
        // Nothing has been moved or flagged yet, so this exit needs no undoing.
        if (!satisfied && part.Dependent)
        {
            PlayError();
            ShowTip("Mount " + missing + " first!", TipSeconds, TipFont, 12 * missing.Length + 156);
            return;
        }

        // The group rule may re-parent the part and set its kind flag before the name check's refusal
        // takes effect; both are undone on refusal so a refused part never blocks its kind.
        var storeParent = part.transform.parent;
        bool flagSet = false;
        switch (part.parttype)
        {
            case PartType.EnginePart:
                if (!MountEnginePart(part, entry, ref refused, ref flagSet)) return;
                break;
            case PartType.SuspensionPart:
            {
                int kind = (int)entry.suspensionparttype, corner = (int)entry.location;
                if (suspensiontypeindex[kind, corner])
                {
                    string cornerName = entry.location.ToString(), kindName = entry.suspensionparttype.ToString();
                    ShowTip(cornerName + " " + kindName + " is already mounted on car!", TipSeconds, TipFont, 12 * (cornerName.Length + kindName.Length) + 348);
                    PlayError();
                    return;
                }
                if (Suspension) part.transform.SetParent(Suspension!.transform, true);
                // Kind 0 is never flagged, so such a part does not block another of kind 0 at the
                // same corner.
                if (kind != 0 && !refused) { suspensiontypeindex[kind, corner] = true; flagSet = true; }
                break;
            }
            default:
            {
                int kind = (int)entry.bodyparttype;
                if (bodyparttypeindex[kind])
                {
                    string kindName = entry.bodyparttype.ToString();
                    ShowTip(kindName + " is already mounted on car!", TipSeconds, TipFont, 12 * kindName.Length + 336);
                    PlayError();
                    return;
                }
                // Parent is set just for any-of dependencies, so a part with DependsOnAll goes
                // directly under Body.
                var under = Parent ? Parent! : Body;
                if (under) ResetUnder(part, under!.transform);
                if (kind != 0) { bodyparttypeindex[kind] = true; flagSet = true; }
                break;
            }
        }

        if (refused)
        {
            // flagSet says that this call raised the flag. A flag that was already up belongs to
            // the mounted part and must stay.
            if (flagSet) ClearFlag(part);
            part.transform.SetParent(storeParent, true);
            PlayError();
            return;
        }

        part.gameObject.SetActive(true);
        if (withSound) Play(MountSound, "Mount sound of car construction core is not assigned!");
        // Later store entries move up by one here, so a caller looping over the store by index has
        // to stop after a mount.
        if (storeIndex >= 0 && storeIndex < InactiveCarParts.Count) InactiveCarParts.RemoveAt(storeIndex);
        else InactiveCarParts.Remove(part);
        RecalculateMass();
        // RayCasting finds parts by their colliders, so a part without one could not be clicked.
        AddMC(part.gameObject);
        checkSuspension();
        checkEngine();
        checkBody();
        PutPartsAtTheirPlaces();
    }

    /// <returns>false when the mount stops here (the family does not fit, or no block carries the part)</returns>
    bool MountEnginePart(CarPart part, CarPart entry, ref bool refused, ref bool flagSet)
    {
        var record = ParamsKeeper!.Engine;
        int kind = (int)entry.engineparttype;
        bool isBlock = part.engineparttype == EnginePartType.EngineBlock;
        if (engineparttypeindex[kind])
        {
            string kindName = entry.engineparttype.ToString();
            ShowTip(kindName + " is already mounted on car!", TipSeconds, TipFont, 12 * kindName.Length + 348);
            // No return and no sound here: the family check below still runs, and MountPart's
            // refusal plays the error.
            refused = true;
        }
        else if (isBlock)
        {
            if (!refused)
            {
                // Recorded before the family check below, which then compares the new block with
                // itself and lets it through.
                record.EngineBlock = part.gameObject;
                if (record.EngineDummy) part.transform.position = record.EngineDummy!.position;
                // The true argument keeps the world position, so the dummy's position set just
                // before survives the change of parent.
                if (Engine) part.transform.SetParent(Engine!.transform, true);
                if (record.EngineDummy) part.transform.rotation = record.EngineDummy!.rotation;
            }
            engineparttypeindex[kind] = true;
            flagSet = true;
        }
        else if (engineparttypeindex[(int)EnginePartType.EngineBlock] && record.EngineBlock && GetCarPart(record.EngineBlock)?.EngineType == part.EngineType)
        {
            ResetUnder(part, record.EngineBlock!.transform);
            if (kind != 0) { engineparttypeindex[kind] = true; flagSet = true; }
        }
        if (record.EngineBlock && GetCarPart(record.EngineBlock)?.EngineType != part.EngineType)
        {
            // Only a block refused over its name can arrive here with flagSet true, since other
            // parts are flagged after their family has matched. Returning false skips MountPart's
            // undo, so the flag has to be dropped here.
            if (flagSet) ClearFlag(part);
            ShowTip("This part doesn't fit this engine!", TipSeconds, 14, 250);
            PlayError();
            return false;
        }
        // A part with no block to hang on would float free beside the car.
        if (!isBlock && !refused && !record.EngineBlock)
        {
            ShowTip("Mount EngineBlock first!", TipSeconds, TipFont, 12 * "EngineBlock".Length + 156);
            PlayError();
            return false;
        }
        return true;
    }

    void ClearFlag(CarPart part) => FlagOf(part) = false;

    /// <summary>The "already mounted" flag of the part's kind (at its corner for suspension parts).</summary>
    ref bool FlagOf(CarPart part)
    {
        // The result is a reference into the array, not a copy: ClearFlag assigns through it, and
        // CheckSameTypePart both reads and sets the cell with it.
        switch (part.parttype)
        {
            case PartType.BodyPart: return ref bodyparttypeindex[(int)part.bodyparttype];
            case PartType.SuspensionPart: return ref suspensiontypeindex[(int)part.suspensionparttype, (int)part.location];
            default: return ref engineparttypeindex[(int)part.engineparttype];
        }
    }

    static int KindOf(CarPart part) => part.parttype switch
    {
        PartType.BodyPart => (int)part.bodyparttype,
        PartType.EnginePart => (int)part.engineparttype,
        _ => (int)part.suspensionparttype,
    };

    /// <summary>Takes a part off the car into the garage store, unless another mounted part depends on it or it is a block that still carries parts.</summary>
    public void UnMountPart(CarPart part, bool withSound, bool changeFlags)
    {
        RootGO = GroupRoot(part);
        // withSound also switches this dependency check: with false, as CheckSameTypePart passes
        // it, a part comes off even when others list it.
        if (withSound && RootGO)
        {
            foreach (var mounted in Hierarchy.Below(RootGO!, scratchParts, false))
            foreach (var wanted in mounted.DependsOn)
            {
                // One listing is enough to block the removal, even if the mounted part needs just
                // one of several and another of them is present.
                if (!wanted || GetCarPart(wanted)?.showedname != part.showedname) continue;
                ShowTip("Unmount " + mounted.showedname + " first!", TipSeconds, TipFont, 12 * mounted.showedname.Length + 192);
                PlayError();
                return;
            }
        }
        var block = ParamsKeeper?.Engine.EngineBlock;
        // This test applies with or without sound. One child under the block is tolerated; two or
        // more stop the removal.
        if (part.parttype == PartType.EnginePart && part.engineparttype == EnginePartType.EngineBlock && block && block!.transform.childCount > 1)
        {
            ShowTip("Unmount all engine parts before unmounting engine block!", TipSeconds, TipFont, 696);
            PlayError();
            return;
        }
        if (withSound) Play(unMountSound, "Unmount sound of car construction core is not assigned!");
        InactiveCarParts.Add(part);
        part.IsOpen = false;
        part.gameObject.SetActive(false);
        RecalculateMass();
        part.transform.SetParent(GarageGO!.transform, true);
        if (changeFlags) ClearFlag(part);
        checkEngine();
        checkSuspension();
        checkBody();
    }

    /// <summary>Keeps the first part of each kind (per corner for suspension parts) and moves later duplicates to the store.</summary>
    public void CheckSameTypePart()
    {
        Array.Clear(bodyparttypeindex);
        Array.Clear(suspensiontypeindex);
        Array.Clear(engineparttypeindex);
        sweepParts.Clear();
        // The loop runs over a copy, because changing a list while it is being enumerated throws,
        // and unmounting reaches much other code.
        sweepParts.AddRange(carparts);
        foreach (var part in sweepParts)
        {
            if (KindOf(part) == 0) continue;
            ref bool flag = ref FlagOf(part);
            // changeFlags is false because the flag belongs to the part that stays. With A, B and
            // C of one kind, A raises the flag and B and C both go; clearing it at B would let C
            // stay.
            if (flag) UnMountPart(part, false, false);
            else if (part.gameObject.activeInHierarchy) flag = true;
        }
    }

    /// <summary>Rebuilds the garage store from the parts parked below the garage, in hierarchy order.</summary>
    public void CreateList()
    {
        InactiveCarParts.Clear();
        // The true argument includes inactive objects; UnMountPart deactivates what it stores, so
        // those parts would be missed without it.
        InactiveCarParts.AddRange(GarageGO!.GetComponentsInChildren<CarPart>(true));
    }

    /// <summary>Gives a part a convex pointer collider made from its own mesh.</summary>
    public static void AddMC(GameObject obj)
    {
        // A part that is mounted again keeps the collider it has instead of gaining a second one.
        if (obj.GetComponent<MeshCollider>() != null) return;
        var collider = obj.AddComponent<MeshCollider>();
        collider.sharedMesh = obj.GetComponent<MeshFilter>()?.sharedMesh;
        collider.convex = true;
    }

    public static void RemoveMC(GameObject obj)
    {
        if (obj.GetComponent<MeshCollider>() is { } collider) EngineObject.Destroy(collider);
    }

    void PlayError() => Play(ErrorSound, ErrorSoundMissing);

    static void Play(AudioSource? sound, string missing)
    {
        // An unassigned sound leaves a warning in the log and does not stop the mount or removal.
        if (sound) sound!.Play();
        else Log.Warning(missing);
    }
}
