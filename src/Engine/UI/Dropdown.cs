/*
 * Holds a list of options and the index of the chosen one, and builds the pop-up list from scratch
 * each time it opens. Show creates the list under the root canvas and moves focus to it; Hide
 * destroys it and takes focus back. While it is open, Highlight and HandleListKeys move the
 * highlight, and Choose closes the list before storing the choice. Changes through Value or
 * SetValueWithoutNotify go through Set, which clamps the index and refreshes the caption.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;

namespace Tilestead.Engine.UI;

/// <summary>
/// Shows the chosen option in <see cref="CaptionText"/> (and <see cref="CaptionImage"/>); a click, or Enter or Space
/// while it has focus, opens the list of options below it, drawn above all other user interface. In the open list an
/// option is chosen by pointer, or by Up/Down and Enter; Escape or a click outside closes it. Choosing another option
/// sets <see cref="Value"/> and fires <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public const int ListSortingOrder = 30000;

    /// <summary>
    /// Item backgrounds in option order, filled by Show; UpdateHighlight relies on index i being
    /// option i.
    /// </summary>
    private readonly List<Image> itemImages = new();
    private int value;
    /// <summary>
    /// Set from Show until Hide or OnDisable. The object can also be destroyed from elsewhere, so
    /// IsExpanded checks that it is alive too.
    /// </summary>
    private SceneObject? list;
    private int highlighted;

    /// <summary>
    /// Editing this list directly does not update the caption; call RefreshShownValue afterwards. A
    /// list that is already open keeps the items it was built with.
    /// </summary>
    public List<DropdownOption> Options { get; } = new();
    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Height of one option in the list, in reference units.</summary>
    public float ItemHeight { get; set; } = 80f;

    public int ItemFontSize { get; set; } = 32;
    public Color ListColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color ItemColor { get; set; } = new(0.95f, 0.95f, 0.95f);
    public Color HighlightColor { get; set; } = new(0.75f, 0.85f, 1f);
    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.1f);

    public bool IsExpanded => list is { IsAlive: true };

    /// <summary>The option the keyboard points at in the open list.</summary>
    public int HighlightedIndex => highlighted;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int newValue) => Set(newValue, notify: false);

    /// <summary>
    /// Writes the field directly, so OnValueChanged does not fire even when the index changes to 0.
    /// </summary>
    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The index can be out of range after Options is edited directly or emptied; the caption
        // is then blank.
        var option = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    public override void OnUpdateSelected(InputState input)
    {
        // While the list is open, Enter and Space belong to HandleListKeys, so they must not act
        // here as well.
        if (!IsInteractable() || IsExpanded) return;
        if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)) Show();
    }

    /// <summary>
    /// Does nothing when the list is already open, there are no options, or no canvas with a
    /// RectTransform lies above.
    /// </summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable() || Options.Count == 0) return;
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas?.RectTransform is not { } canvasRect || Transform is not RectTransform own) return;
        highlighted = Math.Clamp(value, 0, Options.Count - 1);

        list = UiObject.CreateStretched("Dropdown List", canvasRect);
        var listCanvas = list.AddComponent<Canvas>();
        // Without this the nested canvas would draw inside its parent, and the sorting order below
        // would not lift it above other canvases.
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = ListSortingOrder;
        list.AddComponent<DropdownList>().Owner = this;

        // An invisible sheet over the whole canvas that catches clicks outside the panel. It is
        // created before the panel so that it lies beneath it.
        var blocker = UiObject.CreateStretched("Blocker", list.Transform);
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        // The panel hangs under the dropdown, as wide as it.
        var corners = new Vector3[4];
        own.GetWorldCorners(corners);
        // World corners become canvas units, so the width suits SizeDelta at any window scale: on
        // an overlay canvas with scale 0.5, a dropdown 200 pixels wide gives 400 units.
        var bottomLeft = canvasRect.InverseTransformPoint(corners[0]);
        var bottomRight = canvasRect.InverseTransformPoint(corners[3]);
        var panel = UiObject.Create("Panel", list.Transform);
        var panelRect = (RectTransform)panel.Transform;
        // With the pivot at the top left, the position below puts that corner on the dropdown's
        // bottom-left corner and the panel grows downwards.
        panelRect.Pivot = new Vector2(0, 1);
        panelRect.SizeDelta = new Vector2(bottomRight.X - bottomLeft.X, ItemHeight * Options.Count);
        panelRect.LocalPosition = new Vector3(bottomLeft.X, bottomLeft.Y, 0);
        panel.AddComponent<Image>().Color = ListColor;

        itemImages.Clear();
        for (var i = 0; i < Options.Count; i++)
        {
            var item = UiObject.Create("Item " + i, panel.Transform);
            var itemRect = (RectTransform)item.Transform;
            // Anchored across the panel's top edge, so the item takes the panel's width. With a
            // height of 80, item 2 starts 160 below the top.
            itemRect.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            itemRect.SizeDelta = new Vector2(0, ItemHeight);
            itemRect.AnchoredPosition = new Vector2(0, -ItemHeight * i);
            var background = item.AddComponent<Image>();
            itemImages.Add(background);
            var handler = item.AddComponent<DropdownItem>();
            handler.Owner = this;
            handler.Index = i;

            var textLeft = 16f;
            if (Options[i].Image is { } sprite)
            {
                var icon = UiObject.Create("Icon", item.Transform);
                var iconRect = (RectTransform)icon.Transform;
                iconRect.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
                iconRect.SizeDelta = new Vector2(ItemHeight * 0.8f, ItemHeight * 0.8f);
                iconRect.AnchoredPosition = new Vector2(textLeft, 0);
                var image = icon.AddComponent<Image>();
                image.Sprite = sprite;
                image.PreserveAspect = true;
                // The icon and label take no raycasts, so the pointer hits the item's background,
                // which carries the handler.
                image.RaycastTarget = false;
                textLeft += ItemHeight * 0.8f + 8f;
            }
            var label = UiObject.CreateStretched("Label", item.Transform);
            var labelRect = (RectTransform)label.Transform;
            // Leaves textLeft free on the left and 16 on the right. With an icon and a height of
            // 80, textLeft is 16 + 64 + 8 = 88, so the label is 104 narrower than the item and
            // shifted right by 36.
            labelRect.SizeDelta = new Vector2(-textLeft - 16f, 0);
            labelRect.AnchoredPosition = new Vector2((textLeft - 16f) * 0.5f, 0);
            var text = label.AddComponent<Text>();
            text.Value = Options[i].Text;
            text.FontSize = ItemFontSize;
            text.Color = ItemTextColor;
            text.Alignment = TextAnchor.MiddleLeft;
            text.RaycastTarget = false;
            text.SupportRichText = false;
            if (CaptionText is not null) text.Font = CaptionText.Font;
        }
        UpdateHighlight();
        Runtime.GetSystem<EventSystem>().SetSelected(list);
    }

    public void Hide()
    {
        if (list is null) return;
        var closing = list;
        // Cleared before the object is touched, so a call back into Hide while it closes returns
        // at once.
        list = null;
        itemImages.Clear();
        // Deactivating takes the list off the screen without depending on when Destroy takes
        // effect.
        closing.SetActive(false);
        Objects.Destroy(closing);
        if (IsAlive && SceneObject.ActiveInHierarchy) Runtime.GetSystem<EventSystem>().SetSelected(SceneObject);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Closes the list without Hide, because a dropdown being disabled should not take focus
        // back.
        if (list is not null)
        {
            var closing = list;
            list = null;
            Objects.Destroy(closing);
        }
    }

    internal void Choose(int index)
    {
        // Closing first means OnValueChanged handlers see a closed list. Choosing the current
        // option again only closes it.
        Hide();
        Value = index;
    }

    internal void Highlight(int index)
    {
        // The highlight stops at the ends instead of wrapping. The inner Max matters if Options is
        // emptied while the list is open: Math.Clamp throws when its upper bound is below its
        // lower one.
        highlighted = Math.Clamp(index, 0, Math.Max(0, Options.Count - 1));
        UpdateHighlight();
    }

    internal void HandleListKeys(InputState input)
    {
        if (input.IsKeyPressed(Key.Escape))
        {
            Hide();
            return;
        }
        // Arrows come before Enter, so pressing Down and Enter in the same frame chooses the newly
        // highlighted option.
        if (input.IsKeyPressed(Key.Down)) Highlight(highlighted + 1);
        if (input.IsKeyPressed(Key.Up)) Highlight(highlighted - 1);
        if (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)) Choose(highlighted);
    }

    private void UpdateHighlight()
    {
        for (var i = 0; i < itemImages.Count; i++) itemImages[i].Color = i == highlighted ? HighlightColor : ItemColor;
    }

    private void Set(int newValue, bool notify)
    {
        // Out-of-range values are clamped, not rejected: 5 with three options becomes 2.
        newValue = Options.Count == 0 ? 0 : Math.Clamp(newValue, 0, Options.Count - 1);
        if (newValue == value)
        {
            // The index is the same, but the option's text or image may have changed; no event
            // fires.
            RefreshShownValue();
            return;
        }
        value = newValue;
        RefreshShownValue();
        // Fires last, so handlers read the new Value and caption.
        if (notify) OnValueChanged.Invoke(value);
    }
}
