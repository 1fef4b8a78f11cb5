/*
 * Shows one FairyBase row as a portrait with level, growth icons and effects. UpdateUI stores the
 * row in data and redraws from it, and the growth label is written by OnLocalize, which also runs
 * when the language changes. LevelUPEffect replays the gain of the current growth step from the
 * stored row, so UpdateUI has to come first. Touching the portrait only plays a sound and a shake.
 */
using System.Globalization;
using System.Numerics;
using Glimra.Data;
using Glimra.Engine;
using Glimra.Frame;

namespace Glimra.Views;

/// <summary>The fairy (or pet) portrait with its level, growth step and growth decorations.</summary>
public sealed class FairyUI : Component
{
    public const string StepOn = "lobby_characterstep01";
    public const string StepOff = "lobby_characterstep02";

    public Texture? tex_fairy;
    public TouchArea? btn_fairy;
    public Label? lb_level;
    public Label? lb_grow;
    public Node? growEffect1;
    public Node? growEffect2;
    public Node? growEffect3;
    public Node? slotEffect1;
    public Node? slotEffect2;
    public Node? slotEffect3;
    public Sprite? iconGrow1;
    public Sprite? iconGrow2;
    public Sprite? iconGrow3;
    public FairyBase? data;

    protected override void Awake()
    {
        EventManager.AddListener(this, GlobalOption.Event.Localize, OnLocalize);
        if (btn_fairy != null)
        {
            btn_fairy.OnPress += OnPress;
            btn_fairy.OnRelease += OnRelease;
        }
    }

    protected override void OnDestroy() => EventManager.RemoveListener(GlobalOption.Event.Localize, OnLocalize);

    /// <summary>
    /// Finishes a shake left over from the last release, so the next one does not start from a
    /// half-shaken scale.
    /// </summary>
    private void OnPress() => tex_fairy?.Node.DOComplete();

    private void OnRelease()
    {
        OrlaxDefines.PlaySFX(OrlaxDefines.SFX_NAME.FairyTouch);
        tex_fairy?.Node.DOShakeScale(1f, 0.5f, 7f, 90f);
    }

    public void UpdateUI(FairyBase? row)
    {
        if (row == null) return;
        // Skips the redraw when key, level, growth and texture all match the row already held.
        if (data != null && data.key == row.key && data.Level == row.Level && data.Grow == row.Grow && data.Texture == row.Texture) return;
        data = row;
        if (lb_level != null) lb_level.Text = string.Format(CultureInfo.InvariantCulture, "{0}", row.Level);
        // Icons light up cumulatively: Grow 2 turns on the first two and leaves the third off.
        SetStep(iconGrow1, row.Grow > 0);
        SetStep(iconGrow2, row.Grow > 1);
        SetStep(iconGrow3, row.Grow > 2);
        if (growEffect1 != null)
        {
            growEffect1.SetActive(true);
            // The scale grows by 0.01 a level from 0.5: level 10 gives 0.6, and from level 50 on
            // it stays at 1.
            growEffect1.LocalScale = new Vector3(Math.Min(row.Level * 0.01f + 0.5f, 1f));
        }
        growEffect2?.SetActive(row.Grow > 1);
        growEffect3?.SetActive(row.Grow > 2);
        // Slot effects belong to the level-up sequence alone, so a redraw clears those a previous
        // one left on.
        slotEffect1?.SetActive(false);
        slotEffect2?.SetActive(false);
        slotEffect3?.SetActive(false);
        // A row without a texture name leaves the earlier picture in place.
        if (tex_fairy != null && !string.IsNullOrEmpty(row.Texture))
            tex_fairy.Path = string.Format(CultureInfo.InvariantCulture, "Images/{0}/{1}", row.key, row.Texture);
        // Must follow the assignment of data, because the label takes its growth number from
        // there.
        OnLocalize();
    }

    public void LevelUPEffect() => StartCoroutine(IE_LevelUPEffect());

    /// <summary>
    /// Turns the newest step's icon off for 1 second, starts the matching slot effect, and lights
    /// the icon again 0.2 seconds later. Growth and icon are read once at the start, so a row
    /// change in between still relights the same icon. With Grow 0 or above 3 no icon is touched
    /// and no slot effect is turned on.
    /// </summary>
    private System.Collections.IEnumerator IE_LevelUPEffect()
    {
        var grow = data?.Grow ?? 0;
        var icon = grow switch { 1 => iconGrow1, 2 => iconGrow2, 3 => iconGrow3, _ => null };
        SetStep(icon, false);
        yield return new WaitForSeconds(1f);
        slotEffect1?.SetActive(grow == 1);
        slotEffect2?.SetActive(grow == 2);
        slotEffect3?.SetActive(grow == 3);
        yield return new WaitForSeconds(0.2f);
        SetStep(icon, true);
    }

    private void OnLocalize()
    {
        // The language can change before the first UpdateUI, when there is no row to show yet.
        if (lb_grow == null || data == null) return;
        lb_grow.Text = string.Format(CultureInfo.InvariantCulture,
            OrlaxDefines.GetLocalization(OrlaxDefines.CSV.Game_FairyUI_Grow_Step), data.Grow);
    }

    private static void SetStep(Sprite? icon, bool on)
    {
        if (icon != null) icon.SpriteName = on ? StepOn : StepOff;
    }
}
