/*
 * Registers a list of workshop, icon and worker sheets whose picture is Picture.Empty. Each
 * callback ignores its argument, so a sheet is empty whatever it is asked for.
 */
namespace Merlon.Art.Workshops;

sealed class Blank : Painter
{
    public Blank()
    {
        // The names are keys and are spelled exactly as the painters spell them: FletcherPainter,
        // for one, passes this same string to its base class.
        Sheet("Worker_Utility_Wokshop/FletchersHome", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop/PoleturnersWorkshop", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop/BlackSmithsWorkshop", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop/ArmourerssWorkshop", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop2/TannersWorkshop", _ => Picture.Empty);
        Sheet("Worker_farm/Bakery", _ => Picture.Empty);
        Sheet("Worker_farm/Brewery", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop/Inn", _ => Picture.Empty);
        // These repeat the workshop sheets above with _2 added to the folder. The Inn has no such
        // twin, and InnPainter passes hasStoryLook: false.
        Sheet("Worker_Utility_Wokshop_2/FletchersHome", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop_2/PoleturnersWorkshop", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop_2/BlackSmithsWorkshop", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop_2/ArmourerssWorkshop", _ => Picture.Empty);
        Sheet("Worker_Utility_Wokshop2_2/TannersWorkshop", _ => Picture.Empty);
        Sheet("Worker_farm_2/Bakery", _ => Picture.Empty);
        Sheet("Worker_farm_2/Brewery", _ => Picture.Empty);
        Sheet("Icons/Workshops", _ => Picture.Empty);
        // From here on come the sheets of the walking workers, the names that the painters pass to
        // Craftsman.
        Sheet("Worker_Wokshop1/FletchersWorkshop", _ => Picture.Empty);
        Sheet("Worker_Wokshop2/PulernursWorkshop", _ => Picture.Empty);
        Sheet("Worker_Wokshop2/BlacksmitsWorkshop", _ => Picture.Empty);
        Sheet("Worker_Wokshop1/ArmourerssWorkshop", _ => Picture.Empty);
        Sheet("Worker_Wokshop2/TannerssWorkshop", _ => Picture.Empty);
        Sheet("Worker_farm_body/Bakery", _ => Picture.Empty);
        Sheet("Worker_farm_body/Brewery", _ => Picture.Empty);
        Sheet("Worker_farm_body/Inn", _ => Picture.Empty);
    }
}
