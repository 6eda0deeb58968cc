/*
 * Checks a built location against the size, item, mask and visibility rules and appends what it
 * finds to the location's own Errors and Warnings lists, returning nothing. Validate runs the
 * whole-picture checks itself, measures edge lines for the items in parallel, then hands each item
 * to CheckItem, which calls CheckSeam once the item has proved drawable. Checks across items, for
 * overlapping masks and kinds of change, run over the same item list. A failed check does not stop
 * the others, except inside CheckItem, where later steps need what earlier ones established.
 */
using SecondLook.Content.Artwork;
using SecondLook.Content.Building;
using SecondLook.Locations;

namespace SecondLook.Content.Validation;

/// <summary>Refuses locations a player could not finish fairly; every message names the file and the group.</summary>
internal static class LocationValidator
{
    public static void Validate(BuiltLocation built)
    {
        var file = built.Artwork.FileName;
        var errors = built.Errors;
        var data = built.Data;
        if (data.Width != ValidationRules.PictureWidth || data.Height != ValidationRules.PictureHeight)
            errors.Add($"{file}: the picture is {data.Width} x {data.Height} units; it must be {ValidationRules.PictureWidth} x {ValidationRules.PictureHeight}");

        foreach (var duplicate in built.Groups.GroupBy(g => g.Data.Name).Where(d => d.Count() > 1))
            errors.Add($"{file}: group '{duplicate.Key}' is defined {duplicate.Count()} times (lines {string.Join(", ", duplicate.Select(g => g.Source.Line))}); ids must be unique");

        // A group name used by several groups is already an error above, so its id is left out of
        // the duplicate warnings below. An id shared by one group and some other element still
        // gets its warning.
        var groupNames = built.Groups.Select(g => g.Data.Name).ToHashSet();
        var ids = built.Artwork.Document.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>();
        foreach (var duplicate in ids.GroupBy(id => id).Where(d => d.Count() > 1 && !(groupNames.Contains(d.Key) && built.Groups.Count(g => g.Data.Name == d.Key) > 1)))
            built.Warnings.Add($"{file}: id '{duplicate.Key}' is used {duplicate.Count()} times; references to it are ambiguous");

        var items = built.Groups.Where(g => g.IsItem).ToList();
        // The edge check draws each item as the game would: the slow part, so items go side by side.
        var background = built.Background is { } picture ? EdgeLine.Texture.Of(picture, bleed: false) : null;
        // Only the measuring runs in parallel. Messages are added in the sequential loop below, so
        // the shared lists are not written from several threads and keep the items' order. Without
        // a background the dictionary stays empty, and CheckItem returns before it would look
        // anything up.
        var edgeLines = background == null ? new Dictionary<BuiltGroup, int>()
            : items.AsParallel().ToDictionary(i => i, i => EdgeLineOf(background, i));
        foreach (var item in items)
            CheckItem(built, edgeLines, item);
        CheckOverlaps(built, items);

        // The lower limit is tested first so that a very small location gets one message about its
        // count, not two.
        if (items.Count < ValidationRules.MinItems)
            errors.Add($"{file}: has {items.Count} items; a location needs at least {ValidationRules.MinItems}");
        else if (items.Count < ValidationRules.MinLocationItems)
            errors.Add($"{file}: has {items.Count} items; a location needs at least {ValidationRules.MinLocationItems}, so that its levels differ");
        CheckChanges(built, items);

        // Only a warning here, since such an element leaves the picture unchanged; an item in the
        // same state is an error in CheckItem.
        foreach (var element in built.Groups.Where(g => !g.IsItem && g.Data.Layer(PhotoshopHog.LayerType.Image) == null))
            built.Warnings.Add($"{element.Source.Describe(file)}: an element without an image layer draws nothing");
    }

    /// <summary>Every item names its kind of difference, and recolours stay a minority.</summary>
    private static void CheckChanges(BuiltLocation built, List<BuiltGroup> items)
    {
        var file = built.Artwork.FileName;
        var unnamed = items.Where(i => i.Source.Change == null).Select(i => i.Data.Name).ToList();
        if (unnamed.Count > 0)
            built.Errors.Add($"{file}: items without a data-change naming their kind of difference: {string.Join(", ", unnamed)}");
        var recolours = items.Where(i => i.Source.Change == ChangeKinds.Recolour).Select(i => i.Data.Name).ToList();
        // The count is compared with the unrounded product: with a share of one third and 10 items
        // the limit is 3.33, so 3 recolours pass and 4 are refused. The message rounds down to the
        // same 3.
        if (items.Count > 0 && recolours.Count > items.Count * ValidationRules.MaxRecolourShare)
            built.Errors.Add($"{file}: {recolours.Count} of its {items.Count} items are recolours ({string.Join(", ", recolours)}); at most a third may be, at most {(int)(items.Count * ValidationRules.MaxRecolourShare)} here");
    }

    /// <summary>
    /// Runs from cheap checks to costly ones. Id and difficulty errors let it go on, but a missing
    /// image, empty mask or too small tap area ends it, so an item gets only the first of those
    /// messages.
    /// </summary>
    private static void CheckItem(BuiltLocation built, IReadOnlyDictionary<BuiltGroup, int> edgeLines, BuiltGroup item)
    {
        var where = item.Source.Describe(built.Artwork.FileName);
        var errors = built.Errors;
        if (item.Source.AuthoredId is { } authored && authored != item.Data.Name)
            errors.Add($"{where}: its data-id '{authored}' differs from its name; an item's pair identifier is its name");
        var difficulty = item.Data.Difficulty;
        if (difficulty < (PhotoshopHog.OneMinItemDifficulty ? 1 : 0) || difficulty > PhotoshopHog.MaxItemDifficulty)
            errors.Add($"{where}: data-difficulty {difficulty} is outside 1 to {PhotoshopHog.MaxItemDifficulty}");
        if (item.Data.Layer(PhotoshopHog.LayerType.Image) == null)
        {
            errors.Add($"{where}: an item needs an image layer (data-layer=\"image\")");
            return;
        }
        if (item.Raster(PhotoshopHog.LayerType.Image) == null)
        {
            errors.Add($"{where}: its image layer draws nothing");
            return;
        }
        if (item.Mask is not { } mask)
        {
            var source = item.Data.Layer(PhotoshopHog.LayerType.Mask) != null ? "mask layer" : "image (no mask layer)";
            errors.Add($"{where}: the mask is empty: its {source} has no pixel more than half opaque");
            return;
        }
        if (mask.Bounds.Width < ValidationRules.MinItemSize || mask.Bounds.Height < ValidationRules.MinItemSize)
        {
            errors.Add($"{where}: the tap area is {mask.Bounds.Width} x {mask.Bounds.Height} units; an item must be at least {ValidationRules.MinItemSize} x {ValidationRules.MinItemSize}");
            return;
        }
        var b = mask.Bounds;
        // Right and Bottom lie one past the last pixel, so a mask ending exactly at the band's
        // inner border is accepted.
        if (b.Left < ValidationRules.EdgeBand || b.Top < ValidationRules.EdgeBand
            || b.Right > built.Data.Width - ValidationRules.EdgeBand || b.Bottom > built.Data.Height - ValidationRules.EdgeBand)
            built.Warnings.Add($"{where}: reaches into the picture's outer {ValidationRules.EdgeBand} units");
        // Seam and change are both measured against the background, so without one neither can be
        // judged.
        if (built.Background == null)
            return;
        CheckSeam(built, edgeLines.GetValueOrDefault(item), item, where);

        var change = PatchChange.Measure(built.Background, item);
        // The brightness test uses the larger of two limits: the fixed minimum governs small
        // differences, the share of changed pixels governs large ones. It is skipped when too few
        // pixels change at all.
        if (change.ChangedPixels < ValidationRules.MinChangedPixels)
            errors.Add($"{where}: the difference barely changes the picture ({change.ChangedPixels} pixels change visibly; at least {ValidationRules.MinChangedPixels} must)");
        else if (change.LumaPixels < Math.Max(ValidationRules.MinChangedPixels, change.ChangedPixels * ValidationRules.MinLumaShare))
            errors.Add($"{where}: the difference shows only in colour ({change.LumaPixels} of {change.ChangedPixels} changed pixels change in brightness); make it lighter or darker too, for colour-blind players");
    }

    /// <summary>An item that takes an object away paints background over it: that patch (its cover layer, else its image) must blend in.</summary>
    private static int EdgeLineOf(EdgeLine.Texture background, BuiltGroup item)
    {
        var cover = item.Raster(PhotoshopHog.LayerType.Cover);
        // This runs before CheckItem has rejected items lacking an image or mask, so it must cope
        // with them itself; the 0 stands for no line, and CheckItem reports the real cause.
        if ((cover ?? item.Raster(PhotoshopHog.LayerType.Image)) is not { } patch || item.Mask == null)
            return 0;
        // The flag makes lines left by the artwork itself count too, which matters only where the
        // patch hides something: a cover layer, or the image of a vanishing item.
        return EdgeLine.Measure(background, item, patch, cover != null || item.Source.Change == ChangeKinds.Vanish);
    }

    private static void CheckSeam(BuiltLocation built, int line, BuiltGroup item, string where)
    {
        var cover = item.Raster(PhotoshopHog.LayerType.Cover);
        if ((cover ?? item.Raster(PhotoshopHog.LayerType.Image)) is not { } patch)
            return;
        if (line > EdgeLine.MaxLine)
            built.Errors.Add($"{where}: a thin line of another colour shows along the edge of its {(cover != null ? "cover" : "image")} as the game draws it: {line} screen pixels of it at 100% or 200% zoom (at most {EdgeLine.MaxLine}); let the patch's edge cross lines rather than run along or just inside them");
        // The edge line limit above holds for each kind of change, but the colour step is judged
        // only for vanishing items, whose patch has to pass for background.
        if (item.Source.Change != ChangeKinds.Vanish)
            return;
        var seam = CoverSeam.Measure(built.Background!, item, patch);
        if (seam.MeanStep > ValidationRules.MaxSeamStep)
            built.Errors.Add($"{where}: the seam of its {(cover != null ? "cover" : "image")} shows: the colour steps by {seam.MeanStep:F1} on average across its outline against the picture around it (at most {ValidationRules.MaxSeamStep} for a patch that blends in)");
    }

    private static void CheckOverlaps(BuiltLocation built, List<BuiltGroup> items)
    {
        var file = built.Artwork.FileName;
        // Items without a mask have their own error already. Each pair is visited once and
        // reported at the later item, and the bounds test spares the mask comparison for items
        // that lie apart.
        var masked = items.Where(i => i.Mask != null).ToList();
        for (var i = 0; i < masked.Count; i++)
            for (var j = i + 1; j < masked.Count; j++)
                if (masked[i].Mask!.Bounds.IntersectsWith(masked[j].Mask!.Bounds) && masked[i].Mask!.Overlaps(masked[j].Mask!))
                    built.Errors.Add($"{masked[j].Source.Describe(file)}: its mask overlaps the mask of item '{masked[i].Data.Name}'");
    }
}
