/*
 * Dresses one preview hero and builds the list of property values shown for it or for a statue.
 * Dressing turns a weapon type, suit and level into a table row, pairs the row's resource ids with
 * attachment points, and then either makes the pieces or switches between copies made earlier. Two
 * dictionaries keyed by weapon type carry that state, one for the suit showing and one for the
 * copies, and they must stay in step. The property half reads a layout row of captions and column
 * names and looks those columns up in the rows of the current and next level. Attachment points
 * have to be assigned before dressing.
 */
using System.Globalization;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Asset;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>
/// A preview model of the home screens: dresses a hero in its weapon suits (made once per suit,
/// then only shown or hidden) and lists the properties the troop screens show for it.
/// </summary>
public sealed class ModelType : Component
{
    /// <summary>
    /// Makes InitDic build the statue list from homeType; otherwise it builds the hero list from
    /// heroType.
    /// </summary>
    public bool isStatue;
    public HomeType homeType = HomeType.PlayerCity;
    public HeroType heroType = HeroType.Miner;
    public List<WeaponType> weaponTypeList = [];
    public SceneObject? Part;
    public SceneObject? selectPart;
    public bool canShow;
    public bool canLevelUp;
    public SceneObject? levelUpIcon;
    /// <summary>
    /// Pieces are parented to these five points. Head and both hands must be set before
    /// InitHeroWeapon or LoadHeroWeapon does anything, while a missing body or bag point only drops
    /// the pieces meant for it.
    /// </summary>
    public Transform? HeroHeadTrans;
    public Transform? HeroLeftHandTrans;
    public Transform? HeroRightHandTrans;
    public Transform? HeroBodyTrans;
    public Transform? HeroBagTransform;
    /// <summary>
    /// The suit now showing for each weapon type. A missing key means nothing has been made for
    /// that type, which sends LoadWeaponModel straight to creation.
    /// </summary>
    internal Dictionary<WeaponType, WeaponSuitType> HeroCurWeaponSuitDic = [];
    /// <summary>
    /// Copies by weapon type and then by suit, shown and hidden alike; Clear can only destroy what
    /// is listed here.
    /// </summary>
    internal Dictionary<WeaponType, WeaponModelForUI> HeroWeaponSuitDic = [];
    public List<ShowProperty> heroShowProperties { get; private set; } = [];
    /// <summary>
    /// Layout row of the hero or home type, from column name to text. Description columns hold a
    /// caption, and the others hold the name of a column to read from the level rows.
    /// </summary>
    private Dictionary<string, string> _propertiesValueDic = [];

    private const string HeroTypeColumn = "HeroType";
    private const string HomeTypeColumn = "HomeType";
    private const string IdColumn = "ID";
    /// <summary>
    /// Written in a layout column that names no property, so BuildList adds no entry for it.
    /// </summary>
    private const string NoProperty = "#";

    /// <summary>
    /// Starts with fresh dictionaries and then fills the property list. Clear finds copies through
    /// the old dictionaries, so it has to run before this once pieces have been made.
    /// </summary>
    public void InitDic()
    {
        HeroCurWeaponSuitDic = [];
        HeroWeaponSuitDic = [];
        heroShowProperties = [];
        _propertiesValueDic = [];
        if (isStatue)
        {
            InitStatueShowProperty();
        }
        else
        {
            InitHeroShowProperty();
        }
    }

    // ---- dressing ----

    public void InitHeroWeapon()
    {
        if (!HasHandPoints())
        {
            return;
        }
        foreach (var weaponType in weaponTypeList)
        {
            // The suit is the one held in the user's weapon data, so this puts the model back to
            // that state after another suit was tried on through LoadHeroWeapon.
            LoadWeaponByWeaponType(weaponType, (WeaponSuitType)UserWeaponDataManager.GetHeroWeaponSuitType((int)weaponType));
        }
    }

    /// <summary>
    /// Shows a suit chosen by the caller for one weapon type; the other types keep what they wear,
    /// and user data is not written.
    /// </summary>
    public void LoadHeroWeapon(WeaponType weaponType, WeaponSuitType weaponSuitType)
    {
        if (!HasHandPoints())
        {
            return;
        }
        LoadWeaponByWeaponType(weaponType, weaponSuitType);
    }

    /// <summary>The equipment screen's form: dresses the given model.</summary>
    public static void LoadHeroWeapon(ModelType? model, WeaponType weaponType, WeaponSuitType weaponSuitType) =>
        model?.LoadHeroWeapon(weaponType, weaponSuitType);

    private bool HasHandPoints() => HeroHeadTrans != null && HeroLeftHandTrans != null && HeroRightHandTrans != null;

    /// <summary>
    /// Does not check the attachment points itself; a piece whose point is null is skipped later,
    /// in CreateAndActivateWeaponModel. A weapon type without a case here changes nothing.
    /// </summary>
    public void LoadWeaponByWeaponType(WeaponType weaponType, WeaponSuitType weaponSuitType)
    {
        // The level only selects the table row. Copies are kept by type and suit, so a suit
        // already made is shown again as it was built, whatever the level is now.
        var level = UserWeaponDataManager.GetHeroWeaponSuitLevel((int)weaponType);
        switch (weaponType)
        {
            case WeaponType.MinerPickaxe: InitWeaponMinerMinerPickaxe(weaponType, weaponSuitType, level); break;
            case WeaponType.MinerSack: InitWeaponMinerSack(weaponType, weaponSuitType, level); break;
            case WeaponType.MinerHelmet: InitWeaponMinerHelmet(weaponType, weaponSuitType, level); break;
            case WeaponType.SwordsmanShortSword: InitWeaponSwordsmanShortSword(weaponType, weaponSuitType, level); break;
            case WeaponType.SwordsmanClothes: InitWeaponSwordsmanClothes(weaponType, weaponSuitType, level); break;
            case WeaponType.SwordsmanHelmet: InitWeaponSwordsmanHelmet(weaponType, weaponSuitType, level); break;
            case WeaponType.ArcherBowAndArrow: InitWeaponArcher(weaponType, weaponSuitType, level); break;
            case WeaponType.ArcherClothes: InitWeaponArcherClothes(weaponType, weaponSuitType, level); break;
            case WeaponType.ArcherHelmet: InitWeaponArcherHelmet(weaponType, weaponSuitType, level); break;
            case WeaponType.SpartanWarriorSpear: InitWeaponSpartanWarriorSpear(weaponType, weaponSuitType, level); break;
            case WeaponType.SpartanWarriorClothes: InitWeaponSpartanWarriorClothes(weaponType, weaponSuitType, level); break;
            case WeaponType.SpartanWarriorHelmet: InitWeaponSpartanWarriorHelmet(weaponType, weaponSuitType, level); break;
            case WeaponType.WizardScepter: InitWeaponWizardScepter(weaponType, weaponSuitType, level); break;
            // Both wizard types hang on the head point. They still get different pieces, because
            // the weapon type goes on into the row lookup.
            case WeaponType.WizardClothes:
            case WeaponType.WizardHat: InitWizardWeaponToHead(weaponType, weaponSuitType, level); break;
            case WeaponType.GiantHand: InitWeaponGiantHand(weaponType, weaponSuitType, level); break;
            case WeaponType.GiantClothes: InitWeaponGiantClothes(weaponType, weaponSuitType, level); break;
            case WeaponType.GiantHelmet: InitWeaponGiantHelmet(weaponType, weaponSuitType, level); break;
        }
    }

    private void InitWeaponMinerMinerPickaxe(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Minerweapontable>(w, s, level, r => [(r.ResourceID, HeroRightHandTrans)]);

    private void InitWeaponMinerSack(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Minerweapontable>(w, s, level, r => [(r.ResourceID, HeroBagTransform)]);

    /// <summary>
    /// Two pieces share the head point, and both belong to the one suit entry, so they are shown
    /// and hidden together.
    /// </summary>
    private void InitWeaponMinerHelmet(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Minerweapontable>(w, s, level, r => [(r.ResourceID, HeroHeadTrans), (r.MustacheResourceID, HeroHeadTrans)]);

    private void InitWeaponSwordsmanShortSword(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Swordsmanweapontable>(w, s, level, r => [(r.ResourceID, HeroRightHandTrans)]);

    private void InitWeaponSwordsmanClothes(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Swordsmanweapontable>(w, s, level, r => [(r.ResourceID, HeroBodyTrans)]);

    private void InitWeaponSwordsmanHelmet(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Swordsmanweapontable>(w, s, level, r => [(r.ResourceID, HeroHeadTrans)]);

    /// <summary>
    /// The main piece goes to the left hand and the one from BagResourceID to the right hand, not
    /// to the bag point.
    /// </summary>
    private void InitWeaponArcher(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Archerweapontable>(w, s, level, r => [(r.ResourceID, HeroLeftHandTrans), (r.BagResourceID, HeroRightHandTrans)]);

    private void InitWeaponArcherClothes(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Archerweapontable>(w, s, level, r => [(r.ResourceID, HeroBodyTrans)]);

    private void InitWeaponArcherHelmet(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Archerweapontable>(w, s, level, r => [(r.ResourceID, HeroHeadTrans)]);

    private void InitWeaponSpartanWarriorSpear(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Spartanweapontable>(w, s, level, r => [(r.ResourceID, HeroRightHandTrans), (r.SecondResourceID, HeroLeftHandTrans)]);

    private void InitWeaponSpartanWarriorClothes(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Spartanweapontable>(w, s, level, r => [(r.ResourceID, HeroBodyTrans)]);

    private void InitWeaponSpartanWarriorHelmet(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Spartanweapontable>(w, s, level, r => [(r.ResourceID, HeroHeadTrans)]);

    private void InitWeaponWizardScepter(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Wizardweapontable>(w, s, level, r => [(r.ResourceID, HeroRightHandTrans)]);

    private void InitWizardWeaponToHead(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Wizardweapontable>(w, s, level, r => [(r.ResourceID, HeroHeadTrans)]);

    private void InitWeaponGiantHand(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Giantweapontable>(w, s, level, r => [(r.ResourceID, HeroRightHandTrans), (r.SecondResourceID, HeroLeftHandTrans)]);

    private void InitWeaponGiantClothes(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Giantweapontable>(w, s, level, r => [(r.ResourceID, HeroBodyTrans)]);

    private void InitWeaponGiantHelmet(WeaponType w, WeaponSuitType s, int level) =>
        Dress<Giantweapontable>(w, s, level, r => [(r.ResourceID, HeroHeadTrans)]);

    /// <summary>
    /// Looks up the row for type, suit and level and lets the pieces function name what to hang
    /// where. An archer row with ResourceID 10 and BagResourceID 11 gives ids [10, 11] and points
    /// [left hand, right hand], matched by index.
    /// </summary>
    private void Dress<T>(WeaponType weaponType, WeaponSuitType suit, int level, Func<T, (int ResId, Transform? Point)[]> pieces)
        where T : BaseTable
    {
        var row = WeaponTableUtil.GetHeroWeaponTableByType<T>((int)weaponType, (int)suit, level);
        if (row == null)
        {
            // Without a row nothing is touched, so the suit already showing stays on.
            return;
        }
        var resIds = new List<int>();
        var points = new List<Transform?>();
        foreach (var (resId, point) in pieces(row))
        {
            resIds.Add(resId);
            points.Add(point);
        }
        LoadWeaponModel(resIds, points, weaponType, suit);
    }

    /// <summary>
    /// Leaves one suit showing per weapon type and makes each suit only once. Asking for suits A,
    /// B, A in turn creates A, then hides A and creates B, then hides B and shows the first copies
    /// of A again.
    /// </summary>
    public void LoadWeaponModel(List<int> resIds, List<Transform?> points, WeaponType weaponType, WeaponSuitType weaponSuitType)
    {
        if (!HeroCurWeaponSuitDic.TryGetValue(weaponType, out var shown))
        {
            CreateWeaponModel(resIds, points, weaponType, weaponSuitType);
            return;
        }
        HeroWeaponSuitDic.TryGetValue(weaponType, out var models);
        if (models != null && models.HeroWeaponSuitDic.TryGetValue(weaponSuitType, out var made))
        {
            // The suit asked for is already on, so repeated calls cost no new copies.
            if (shown == weaponSuitType)
            {
                return;
            }
            DeactivatePreviousWeapons(models, shown);
            ActivateCurrentWeapons(made);
            // Must follow each swap, since the next one hides whichever suit is recorded here.
            HeroCurWeaponSuitDic[weaponType] = weaponSuitType;
            return;
        }
        // Another suit is showing and the wanted one has not been made yet, so the old pieces are
        // hidden before the new ones join them on the same points.
        if (models != null)
        {
            DeactivatePreviousWeapons(models, shown);
        }
        CreateAndActivateWeaponModel(resIds, points, weaponType, weaponSuitType, models);
    }

    /// <summary>
    /// Creates without looking for earlier copies and hides nothing. When a suit is already showing
    /// or made, go through LoadWeaponModel instead, or the pieces would stand inside each other.
    /// </summary>
    public void CreateWeaponModel(List<int> resIds, List<Transform?> points, WeaponType weaponType, WeaponSuitType weaponSuitType)
    {
        HeroWeaponSuitDic.TryGetValue(weaponType, out var models);
        CreateAndActivateWeaponModel(resIds, points, weaponType, weaponSuitType, models);
    }

    /// <summary>
    /// Ids and points are parallel lists, and extra entries in the longer one are ignored. Pass the
    /// existing container for this weapon type as models; with null a new one is stored and
    /// replaces any other, along with its record of copies.
    /// </summary>
    public void CreateAndActivateWeaponModel(List<int> resIds, List<Transform?> points, WeaponType weaponType,
        WeaponSuitType weaponSuitType, WeaponModelForUI? models)
    {
        var copies = new List<SceneObject>();
        for (var i = 0; i < resIds.Count && i < points.Count; i++)
        {
            var path = ResourceTableUtil.GetAssetPathByID(resIds[i]);
            var point = points[i];
            if (string.IsNullOrEmpty(path) || point == null)
            {
                // One unusable piece does not stop the rest of the suit: an id without a path, a
                // null point or an asset that does not load is passed over.
                continue;
            }
            var asset = AssetManager.Instance?.Load<SceneObject>(path);
            if (asset == null)
            {
                continue;
            }
            var copy = SceneObject.Instantiate(asset, point, false);
            // taps are for the model's own box, not the piece's hit zone
            foreach (var collider in copy.GetComponentsInChildren<Halberk.Engine.Physics.Collider>(true))
            {
                SceneObject.Destroy(collider);
            }
            // The piece and its children take this slot's layer in place of the asset's own, so
            // they are drawn by the same camera as the model.
            SetLayer(copy, SceneObject.Layer);
            copy.SetActive(true);
            copies.Add(copy);
        }
        // Recorded even when no piece could be made. The suit then counts as made with an empty
        // list, and asking for it again does not retry the load until the dictionaries are
        // cleared.
        HeroCurWeaponSuitDic[weaponType] = weaponSuitType;
        if (models == null)
        {
            models = new WeaponModelForUI();
            HeroWeaponSuitDic[weaponType] = models;
        }
        models.HeroWeaponSuitDic[weaponSuitType] = copies;
    }

    /// <summary>
    /// Hides the pieces but keeps them for reuse; a suit with no recorded copies is ignored.
    /// </summary>
    public void DeactivatePreviousWeapons(WeaponModelForUI models, WeaponSuitType shown)
    {
        if (models.HeroWeaponSuitDic.TryGetValue(shown, out var list))
        {
            foreach (var o in list)
            {
                o.SetActive(false);
            }
        }
    }

    public void ActivateCurrentWeapons(List<SceneObject> models)
    {
        foreach (var o in models)
        {
            o.SetActive(true);
        }
    }

    /// <summary>
    /// Walks the whole subtree, because setting the layer on an object is done here one object at a
    /// time.
    /// </summary>
    private static void SetLayer(SceneObject o, string layer)
    {
        o.Layer = layer;
        foreach (var child in o.Transform.Children)
        {
            SetLayer(child.SceneObject, layer);
        }
    }

    /// <summary>Hides every suit made and forgets them; copies made before a clear are not reused.</summary>
    public void Clear()
    {
        // With no suit recorded as showing, the next dressing takes the creation path.
        HeroCurWeaponSuitDic?.Clear();
        if (HeroWeaponSuitDic == null)
        {
            return;
        }
        foreach (var models in HeroWeaponSuitDic.Values)
        {
            foreach (var list in models.HeroWeaponSuitDic.Values)
            {
                foreach (var o in list)
                {
                    // A copy may already be gone, for instance destroyed together with the body it
                    // hung on.
                    if (!EngineObject.IsMissing(o))
                    {
                        // hidden copies would pile up under the hands show after show
                        o.SetActive(false);
                        SceneObject.Destroy(o);
                    }
                }
            }
        }
        HeroWeaponSuitDic.Clear();
    }

    // ---- shown properties ----

    public void InitHeroShowProperty()
    {
        // The lists are appended to, so without this a second call would show each property twice.
        // It empties the same list object, and a screen holding that list sees the change.
        ClearHeroShowProperties();
        _propertiesValueDic = HeroTableUtil.GetPropertiesValue(HeroTableUtil.GetHeroShowPropertyTagByHeroType((int)heroType));
        var level = UserHeroDataManager.GetHeroCurLevel((int)heroType, TeamType.Myself);
        var current = HeroTableUtil.GetHeroByHeroAndLevel((int)heroType, level);
        InitializeHeroProperties(current, GetNextLevelHeroTable(current, level), level);
    }

    public void InitStatueShowProperty()
    {
        ClearHeroShowProperties();
        _propertiesValueDic = HeroTableUtil.GetPropertiesValue(HomeTableUtil.GetHomeShowPropertyTagByHeroType((int)homeType));
        var level = UserHomeDataManager.GetHomeLevel((int)homeType);
        // level, row and next row all of the model's own home type: mixing in the current home showed another statue's values
        var current = HomeTableUtil.GetHomeTableByTypeAndLevel((int)homeType, level);
        InitializeProperties(current, GetNextLevelHomeTable(current, level), level);
    }

    /// <summary>
    /// At the top level the current row stands in for the next one, so both values come out equal.
    /// With a maximum of 5, level 4 reads row 5 and level 5 returns the row passed in.
    /// </summary>
    public Herotable? GetNextLevelHeroTable(Herotable? current, int level) =>
        level < HeroConfig.GetHeroMaxLevel((int)heroType) ? HeroTableUtil.GetHeroByHeroAndLevel((int)heroType, level + 1) : current;

    public Hometable? GetNextLevelHomeTable(Hometable? current, int level) =>
        level < UserHomeDataManager.GetHomeMaxLevel((int)homeType)
            ? HomeTableUtil.GetHomeTableByTypeAndLevel((int)homeType, level + 1)
            : current;

    public void InitializeHeroProperties(Herotable? current, Herotable? next, int level)
    {
        // Without a row for the current level the list stays empty, as the caller has just cleared
        // it.
        if (current == null)
        {
            return;
        }
        // A gap in the table above the current level is treated like the top level: current values
        // are used for both.
        InitializeHeroPropertyValue(HeroTableUtil.GetPropertiesValue(current), HeroTableUtil.GetPropertiesValue(next ?? current));
    }

    public void InitializeProperties(Hometable? current, Hometable? next, int level)
    {
        if (current == null)
        {
            return;
        }
        InitializePropertyValue(HeroTableUtil.GetPropertiesValue(current), HeroTableUtil.GetPropertiesValue(next ?? current));
    }

    /// <summary>
    /// Heroes and statues share BuildList and differ only in the type column that is skipped,
    /// HeroType here and HomeType for statues.
    /// </summary>
    public void InitializeHeroPropertyValue(Dictionary<string, string> current, Dictionary<string, string> next) =>
        BuildList(current, next, ShouldHeroSkipProperty, IsHeroDescriptionProperty);

    public void InitializePropertyValue(Dictionary<string, string> current, Dictionary<string, string> next) =>
        BuildList(current, next, ShouldSkipProperty, IsDescriptionProperty);

    /// <summary>
    /// Walks the layout in order, remembering the latest caption for the columns after it. A
    /// caption column with "Health" followed by a column with "Hp" gives one entry labelled Health;
    /// if Hp is 100 in the current row and 120 in the next, those are its two values. This relies
    /// on the dictionary yielding each caption before its field.
    /// </summary>
    private void BuildList(Dictionary<string, string> current, Dictionary<string, string> next,
        Func<string, bool> skip, Func<string, bool> isDescription)
    {
        var label = string.Empty;
        foreach (var (column, text) in _propertiesValueDic)
        {
            if (skip(column))
            {
                continue;
            }
            if (isDescription(column))
            {
                label = text;
                continue;
            }
            // The layout text is itself a column name here. A property that the level row lacks or
            // leaves empty gets no entry, rather than a blank one.
            if (text == NoProperty || !current.TryGetValue(text, out var cur) || string.IsNullOrEmpty(cur))
            {
                continue;
            }
            // If the next row lacks the column, the current value is repeated, so the entry shows
            // no change.
            heroShowProperties.Add(new ShowProperty
            {
                PropertyName = label,
                FieldName = text,
                CurPropertyValue = cur,
                NextPropertyValue = next.TryGetValue(text, out var n) ? n : cur,
            });
        }
    }

    /// <summary>
    /// Key columns identify the layout row and would otherwise be taken for property names.
    /// </summary>
    public bool ShouldHeroSkipProperty(string key) => key == IdColumn || key == HeroTypeColumn;

    public bool ShouldSkipProperty(string key) => key == IdColumn || key == HomeTypeColumn;

    /// <summary>
    /// Matches "Des" anywhere in the column name and minds case, so "Des1" is a caption column and
    /// "des1" is not.
    /// </summary>
    public bool IsHeroDescriptionProperty(string key) => key.Contains("Des", StringComparison.Ordinal);

    public bool IsDescriptionProperty(string key) => key.Contains("Des", StringComparison.Ordinal);

    public void ClearHeroShowProperties() => heroShowProperties.Clear();

    /// <summary>The first UI object under a screen position, or none.</summary>
    public static SceneObject? GetUIObjectAtScreenPosition(float x, float y)
    {
        var hit = EventSystem.Current.RaycastFirst(new System.Numerics.Vector2(x, y));
        return hit.IsValid ? hit.SceneObject : null;
    }

    /// <summary>A property value read as a number; an empty or unreadable text counts as 0.</summary>
    public static float ToFloat(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
}
