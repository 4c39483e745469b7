/*
 * Builds the shop window once for a menu and hands the menu the pieces it later works with. Build
 * walks the catalogue's shop weapons in order, makes a hidden page for each pair and stores pages,
 * buy buttons and price flashes in the menu's own collections. Cards and supply rows follow the
 * same purchase path: a click passes a store key to the menu's BuyWeapon, and a PriceFlash holding
 * the same key is registered for the button. They share one notice label, so it has to exist
 * before the first card is built.
 */
using System.Globalization;
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Content.Weapons;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Menu;
using MenuBehaviour = TwelveFronts.Game.Menu.Menu;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>
/// The shop window: five showcase pages of two weapons each, paged with round arrows, and a row of supplies
/// (first-aid kits and grenades) below. Fills the menu's showcase panels and buy buttons in catalogue order.
/// </summary>
public static class ShopPanel
{
    public const int WeaponsPerPage = 2;
    /// <summary>
    /// Two cards and the gap of 30 between them take 870 of the page's 900 units, and the height of
    /// 290 fits in its 310. Check both sums before enlarging a card.
    /// </summary>
    private static readonly Vector2 CardSize = new(420, 290);
    private static readonly Vector2 PictureSize = new(380, 140);

    public static SceneObject Build(SceneObject canvas, MenuBehaviour menu)
    {
        var window = MenuWidgets.Window(canvas, "ShopPanel", new Vector2(1100, 600), "Shop", out _);
        // The shop's message line, between the showcase and the supplies: why a purchase was refused.
        var notice = MenuWidgets.Text(window, "ShopNotice", "", new Vector2(0.5f, 0), new Vector2(0, 462), new Vector2(700, 30), 22,
            color: new(1f, 0.45f, 0.4f), bold: true);
        // Hidden from the start; the PriceFlash of every card and supply row receives this same
        // label.
        notice.SceneObject.SetActive(false);
        var weapons = menu.catalogue.ShopWeapons;
        // Rounds up, so an odd weapon still gets a page: 10 weapons give 11 / 2 = 5 pages, 9 give
        // 10 / 2 = 5, and none give 0.
        var pageCount = (weapons.Count + WeaponsPerPage - 1) / WeaponsPerPage;
        // Index i here belongs to ShopWeapons[i]. The array is replaced, while pages and price
        // flashes are added to what the menu already holds, so a menu should go through Build only
        // once.
        menu.weaponsButtons = new SceneObject[weapons.Count];
        for (var page = 0; page < pageCount; page++)
        {
            var panel = MenuWidgets.Rect(window, $"ShowcasePage{page + 1}", new Vector2(0.5f, 0), new Vector2(0, 250),
                new Vector2(900, 310));
            // Only the panel that the menu's set-up activates is shown.
            panel.SetActive(false);
            menu.weaponsMenu.Add(panel);
            for (var slot = 0; slot < WeaponsPerPage; slot++)
            {
                var position = page * WeaponsPerPage + slot;
                // Ends a last page that is not full: with 9 weapons, page 4 has position 8 in slot
                // 0 and stops at position 9.
                if (position >= weapons.Count) break;
                // The step is 420 + 30 = 450, so slots 0 and 1 stand at -225 and +225. A lone
                // weapon on the last page keeps the left place.
                var x = WeaponsPerPage == 1 ? 0 : (slot - 0.5f) * (CardSize.X + 30);
                // What is stored is the buy button's object, not the card, so hiding an entry
                // leaves the picture, the name and the mark visible.
                menu.weaponsButtons[position] = WeaponCard(panel, menu, weapons[position], position, new Vector2(x, 0), notice);
            }
            MenuWidgets.Text(panel, "PageNumber", $"{page + 1} / {pageCount}",
                new Vector2(0.5f, 1), new Vector2(0, 12), new Vector2(200, 24), 18, color: MenuWidgets.Muted);
        }
        MenuWidgets.RoundIconButton(window, "ShopLeftButton", SpriteIcons.ArrowLeft, new Vector2(0, 0), new Vector2(50, 250), 64,
            UiKit.ButtonColor, out _)
            .ClickActions.Add(menu.LeftButton);
        MenuWidgets.RoundIconButton(window, "ShopRightButton", SpriteIcons.ArrowRight, new Vector2(1, 0), new Vector2(-50, 250), 64,
            UiKit.ButtonColor, out _)
            .ClickActions.Add(menu.RightButton);

        // The price given here only goes into the caption; the purchase itself receives just the
        // item key. Rows 430 wide at -230 and +230 leave a gap of 30 between them.
        Supply(window, menu, "FirstAid", "First aid kit", StoreKeys.FirstAidItem, MenuBehaviour.FirstAidPrice, SpriteIcons.Cross,
            new(0.9f, 0.25f, 0.25f), -230, notice);
        Supply(window, menu, "Grenade", "Grenade", StoreKeys.GrenadeItem, MenuBehaviour.GrenadePrice, SpriteIcons.Grenade,
            new(0.45f, 0.6f, 0.3f), 230, notice);
        // The caller gets the object that holds the window, not the window, which relies on
        // MenuWidgets.Window having given it a parent.
        return window.Parent!;
    }

    /// <summary>One weapon: picture, name, price, an "owned" mark and on top of it the buy button (hidden once owned).</summary>
    private static SceneObject WeaponCard(SceneObject panel, MenuBehaviour menu, WeaponDesign design, int position, Vector2 offset,
        Label notice)
    {
        // The key names the button's object, is the argument of BuyWeapon and identifies the item
        // to PriceFlash. Each weapon on sale must have one, since the "!" checks nothing at run
        // time.
        var name = design.StoreKey!;
        var price = design.Price;
        // Half the card's height moves its centre down from the page's top edge, so the card's top
        // lines up with the page's.
        var card = MenuWidgets.Rect(panel, $"WeaponCard{position}", new Vector2(0.5f, 0), offset + new Vector2(0, CardSize.Y / 2),
            CardSize);
        card.Add(new Image { Color = MenuWidgets.CardColor, Sprite = new Sprite("card", SpriteShape.RoundedRect, 0.08f),
            RaycastTarget = false });
        var picture = MenuWidgets.Rect(card, "Picture", new Vector2(0.5f, 0), new Vector2(0, 20 + PictureSize.Y / 2), PictureSize);
        picture.Add(new Image { Color = new(0.07f, 0.08f, 0.1f, 1f), Sprite = new Sprite("frame", SpriteShape.RoundedRect, 0.1f),
            RaycastTarget = false });
        WeaponPicture.Build(picture, design, PictureSize);
        MenuWidgets.Text(card, "Name", design.Caption, new Vector2(0.5f, 0), new Vector2(0, 186), new Vector2(400, 34), 28, bold: true);
        // Shares its place with the buy button added next, which at 240×54 is slightly larger than
        // this 220×50 mark and so covers all of it.
        MenuWidgets.Text(card, "Owned", "OWNED", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(220, 50), 26,
            color: new(0.45f, 0.85f, 0.45f), bold: true);
        var buy = MenuWidgets.CaptionButton(card, $"Buy {name}", $"BUY  {Coins(price)}", new Vector2(0.5f, 1), new Vector2(0, -40),
            new Vector2(240, 54),
            () => menu.BuyWeapon(name), new(0.85f, 0.6f, 0.12f, 1f), 26);
        MenuWidgets.Icon(buy.SceneObject, "Coin", SpriteIcons.Coin, new Vector2(1, 0.5f), new Vector2(-28, 0), 28, MenuWidgets.Gold);
        // Text is drawn after the shapes of its layer; a blocking rectangle starts a new layer, so the button hides the mark.
        buy.Get<UiRect>()!.BlocksPointer = true;
        FlashOnRefusal(menu, buy, name, notice);
        return buy.SceneObject;
    }

    /// <summary>
    /// Builds one supply row. Unlike a weapon card it has no owned mark, and its button is not put
    /// into weaponsButtons, so the menu cannot reach it by a catalogue position.
    /// </summary>
    private static void Supply(SceneObject window, MenuBehaviour menu, string id, string title, string item, int price, string icon,
        Engine.Rendering.Color iconColor, float x, Label notice)
    {
        // In the window's height of 600 the row's centre lies at 538 and its top at 495, below the
        // notice, which ends at 477.
        var row = MenuWidgets.Rect(window, $"{id}Supply", new Vector2(0.5f, 1), new Vector2(x, -62), new Vector2(430, 86));
        row.Add(new Image { Color = MenuWidgets.CardColor, Sprite = new Sprite("card", SpriteShape.RoundedRect, 0.2f),
            RaycastTarget = false });
        MenuWidgets.Icon(row, "Icon", icon, new Vector2(0, 0.5f), new Vector2(46, 0), 54, iconColor);
        MenuWidgets.Text(row, "Title", title, new Vector2(0, 0.5f), new Vector2(86, -14), new Vector2(150, 30), 24, TextAlign.Left,
            bold: true, pivot: new Vector2(0, 0.5f));
        MenuWidgets.Text(row, "Hint", "+1 for your levels", new Vector2(0, 0.5f), new Vector2(86, 16), new Vector2(150, 24), 16,
            TextAlign.Left, MenuWidgets.Muted, pivot: new Vector2(0, 0.5f));
        var buy = MenuWidgets.CaptionButton(row, $"Buy{id}", $"BUY  {Coins(price)}", new Vector2(1, 0.5f), new Vector2(-100, 0),
            new Vector2(180, 54),
            () => menu.BuyWeapon(item), new(0.85f, 0.6f, 0.12f, 1f), 24);
        MenuWidgets.Icon(buy.SceneObject, "Coin", SpriteIcons.Coin, new Vector2(1, 0.5f), new Vector2(-24, 0), 24, MenuWidgets.Gold);
        FlashOnRefusal(menu, buy, item, notice);
    }

    /// <summary>
    /// Ties a buy button to the refusal display. The item must be the key that the button passes to
    /// BuyWeapon.
    /// </summary>
    private static void FlashOnRefusal(MenuBehaviour menu, Button buy, string item, Label notice)
    {
        // Depends on CaptionButton naming its text child "Caption"; if that name changes, building
        // the shop fails here.
        var price = buy.SceneObject.FindChild("Caption")!.Get<Label>()!;
        menu.priceFlashes.Add(buy.SceneObject.Add(new PriceFlash { itemName = item, price = price, notice = notice }));
    }

    /// <summary>
    /// The three trailing spaces keep room for the coin icon that both callers place at the
    /// button's right end: 1500 becomes "1500" and three spaces.
    /// </summary>
    private static string Coins(int price) => price.ToString(CultureInfo.InvariantCulture) + "   ";
}
