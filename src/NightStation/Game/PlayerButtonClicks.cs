using NightStation.Ads;
using NightStation.Engine;
using NightStation.Lang;
using NightStation.Names;
using NightStation.Ui;

namespace NightStation.Game;

/// <summary>
/// The player's hands: standing in a checkable's trigger makes it current, and the check button
/// acts on it. Also records the start point for the next scene and the jump scare.
/// </summary>
public sealed class PlayerButtonClicks : Component
{
    public GameObject? reticleCanClick;

    public GameObject? inventoryList;

    public bool inventoryVisible;

    /// <summary>The checkable the player stands in; its name is the manager's current checkable.</summary>
    private GameObject? standingIn;

    public override void Start()
    {
        reticleCanClick?.SetActive(false);
        inventoryVisible = false;
        inventoryList?.SetActive(false);
    }

    public void ToggleInventory()
    {
        inventoryList?.SetActive(!inventoryVisible);
        inventoryVisible = !inventoryVisible;
    }

    public override void OnTriggerEnter(GameObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        var tag = other.Tag;
        if (tag == Tags.DeathJumpscare)
        {
            World.Scenes.Load(LevelNames.JumpscareDeath);
        }
        if (IsCheckable(tag))
        {
            gm.currentCheckable = other.Name;
            gm.currentCheckableTag = tag;
            standingIn = other;
            reticleCanClick?.SetActive(true);
            if (tag == Tags.Ad && other.GetComponent<TavrelInGameAd>() is TavrelInGameAd ad && TavrelAdsManager.cam is TavrelAdsManager ads)
            {
                ads.currentIAdImage = ad.adimage;
                ads.currentIAdLink = ad.adlink;
            }
        }
        if (tag == Tags.StartPointTrigger)
        {
            gm.currentStartPoint = ObjectNames.StartPointPrefix + other.Name;
        }
    }

    public override void OnTriggerExit(GameObject other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        // Leaving any checkable forgets the current one, whichever it is.
        if (IsCheckable(other.Tag))
        {
            Forget(gm);
        }
        if (other.Tag == Tags.StartPointTrigger)
        {
            gm.currentStartPoint = "";
        }
    }

    /// <summary>
    /// A checkable removed while the player stands in it sends no exit: a voice already heard or an
    /// item already taken, removed by level start-up, would still be offered and taken again.
    /// </summary>
    public override void Update()
    {
        if (standingIn is { } obj && (obj.IsDestroyed || !obj.ActiveInHierarchy) && GameManager.instance is GameManager gm)
        {
            if (gm.currentCheckable == obj.Name)
            {
                Forget(gm);
            }
            standingIn = null;
        }
    }

    private void Forget(GameManager gm)
    {
        gm.currentCheckable = "";
        gm.currentCheckableTag = "";
        standingIn = null;
        reticleCanClick?.SetActive(false);
    }

    /// <summary>The check button: acts on the current checkable.</summary>
    public void CheckIt()
    {
        var gm = GameManager.instance;
        if (gm is null)
        {
            return;
        }
        if (gm.currentCheckable.Contains("Advertisement", StringComparison.Ordinal))
        {
            TavrelAdsManager.cam?.OpenInGameAdDisplay();
        }
        else if (gm.currentCheckable.Contains(ObjectNames.MessagePrefix, StringComparison.Ordinal))
        {
            gm.ShowMessage();
        }
        if (gm.currentCheckableTag == Tags.Lockeds)
        {
            CheckLocked(gm, gm.currentCheckable);
        }
        if (gm.currentCheckableTag == Tags.Scene)
        {
            SceneChange.CoverFor(World, gm, gm.currentCheckable);
            World.Scenes.Load(gm.currentCheckable);
        }
        if (gm.currentCheckableTag == Tags.Voice)
        {
            var voice = gm.currentCheckable;
            if (World.Templates.Load(voice) is Template template)
            {
                Spawn(template);
            }
            gm.AddInventory(voice);
            LevelSetup.Remove(World, voice);
        }
        if (gm.currentCheckableTag == Tags.Collectible)
        {
            var item = gm.currentCheckable;
            gm.AddInventory(item);
            TavrelAlert.me?.Alert("Alert", GameLanguage.Translate("You've found ") + GameLanguage.Translate(item) + ".");
            LevelSetup.Remove(World, item);
        }
        Forget(gm);
        // The locomotive door opens as soon as its items are held, without a scene change.
        if (gm.CheckInventory(Items.MachinistKey))
        {
            LevelSetup.OpenLocomotiveDoor(World, gm);
        }
    }

    private static bool IsCheckable(string tag) =>
        tag is Tags.Scene or Tags.Ad or Tags.Message or Tags.Lockeds or Tags.Collectible or Tags.Voice;

    /// <summary>A locked door is named item@scene: it opens with the item and refuses without it.</summary>
    private void CheckLocked(GameManager gm, string door)
    {
        var pieces = door.Split('@');
        var needed = pieces[0];
        if (!gm.CheckInventory(needed))
        {
            TavrelAlert.me?.Alert("Alert", GameLanguage.Translate("It is Locked! You need ") + GameLanguage.Translate(needed) + ".");
            return;
        }
        // A door without a scene after "@" leads nowhere; showing the overlay would never end.
        if (pieces.Length < 2)
        {
            return;
        }
        SceneChange.CoverFor(World, gm, pieces[1]);
        World.Scenes.Load(pieces[1]);
    }
}
