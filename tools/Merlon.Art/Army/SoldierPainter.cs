/*
 * Turns outfits, beasts and motions into named animation rows and portrait icons. The constructor
 * is a table, and OnFoot, Rider and Horse turn each entry into rows under War_01. OnFoot also
 * declares the man's icon, but Rider declares none: a mounted kind gets its icon from Horse, which
 * is given the rider's kind and outfit for that purpose. A motion left null picks a default or
 * leaves a row out.
 */
using Merlon.Art.Figures;

namespace Merlon.Art.Army;

/// <summary>Every kind of soldier and the lord: what each wears, how he strikes and how he shoots.</summary>
public sealed class SoldierPainter : FigurePainter
{
    /// <summary>An icon shows a man from the knees up, and a rider with most of his horse.</summary>
    const float Knees = .45f;

    /// <summary>Towards the viewer and a little to the left, which shows both weapon and shield.</summary>
    const float IconFacing = 3.4f;

    public SoldierPainter()
    {
        OnFoot("SoldierSpearMan", Troops.Spearman, Combat.Jab);
        OnFoot("SoldierMaceMan", Troops.Maceman, Combat.SwingMace);
        OnFoot("SoldierPikeMan", Troops.Pikeman, Combat.Thrust);
        OnFoot("SoldierSwordsMan", Troops.Swordsman, Combat.Strike);
        OnFoot("SoldierArcher", Troops.Archer, shot: Combat.DrawBow);
        OnFoot("SoldierCrossBow", Troops.Crossbowman, shot: Combat.ShootCrossbow);
        OnFoot("Engineers", Troops.Engineer, Combat.Strike);
        OnFoot("SoldierSlove", Troops.Slave, Combat.Strike, gait: Gaits.Run);
        OnFoot("SoldierSlinger", Troops.Slinger, shot: Combat.Sling, gait: Gaits.Run);
        OnFoot("SoldierBower", Troops.Bowman, shot: Combat.DrawBow);
        OnFoot("SoldierAssassin", Troops.Assassin, Combat.Strike, gait: Gaits.Run);
        OnFoot("SoldierFireThrower", Troops.FireThrower, Combat.Throw);
        OnFoot("SoldierSwordmanArab", Troops.Sabreman, Combat.Strike);
        OnFoot("King", Troops.Lord, Combat.Strike);

        // The with expression changes a copy, so Beasts.Charger keeps its own hide for the calls
        // below.
        var black = Beasts.Charger with { Hide = new(0x38322F) };
        Rider("SoldierHouseKnight", Troops.Knight, Beasts.Charger, Combat.Jab);
        Rider("SoldierHouseArcher", Troops.HorseArcher, Beasts.Courser, shot: Combat.DrawBow);
        Horse("Charger", Beasts.Charger, "SoldierHouseKnight", Troops.Knight);
        // The key SoldierHouseKnight2 names only an icon here. With SoldierHouseKnight again, two
        // calls would declare the same icon path.
        Horse("BlackCharger", black, "SoldierHouseKnight2", Troops.Knight);
        Horse("Courser", Beasts.Courser, "SoldierHouseArcher", Troops.HorseArcher);
    }

    /// <summary>Without a blow of his own, a marksman draws a dagger.</summary>
    void OnFoot(string kind, Outfit man, Motion? blow = null, Motion? shot = null, Motion? gait = null)
    {
        var sheet = $"War_01/{kind}";
        Loops($"{sheet}/Idle", man.Doing(Pastimes.Stand), man.Doing(Pastimes.LookAbout));
        // A null blow changes the tool as well as the motion. The archer therefore has the dagger
        // in war and his bow shot in warBy, while the engineer, who is given Combat.Strike, makes
        // the same stroke without the dagger.
        Rows(
            sheet,
            ("walk", man.Doing(gait ?? Gaits.Walk)),
            ("war", blow is null ? man.Doing(Combat.Strike, Arms.Dagger) : man.Doing(blow)),
            ("die", man.Doing(Combat.DieByBlow)),
            ("diebybow", man.Doing(Combat.DieByArrow))
        );
        // A kind without a shot has no warBy row at all.
        if (shot is not null)
            Rows(sheet, ("warBy", man.Doing(shot)));
        Still($"Icons/Soldiers/{kind}", () => Shot.Portrait(man.Doing(Pastimes.Stand).At(0).Facing(IconFacing), Knees));
    }

    void Rider(string kind, Outfit man, Beast horse, Motion? blow = null, Motion? shot = null)
    {
        var sheet = $"War_01/{kind}";
        // A rider without a blow is handed a scimitar before he strikes, as the horse archer is;
        // the knight jabs with what his outfit holds.
        Rows(
            sheet,
            ("Idle", horse.Rider(man, Gaits.Ride)),
            ("walk", horse.Rider(man, Gaits.Ride)),
            ("war", horse.Rider(blow is null ? man.Holding(Arms.Scimitar) : man, blow ?? Combat.Strike)),
            ("die", horse.Unhorsed(man))
        );
        if (shot is not null)
            Rows(sheet, ("warBy", horse.Rider(man, shot)));
    }

    void Horse(string key, Beast horse, string riderKind, Outfit rider)
    {
        Rows(
            $"War_01/{key}",
            ("Idle", horse.Doing(BeastMotion.Stand)),
            ("walk", horse.Doing(BeastMotion.Gallop)),
            ("die", horse.Doing(BeastMotion.Die))
        );
        // The icon goes under the rider's kind and not under the horse's key. Horse and rider are
        // turned one radian further than a man on foot, 4.4 against 3.4.
        Still(
            $"Icons/Soldiers/{riderKind}",
            () => Shot.Portrait(horse.Ridden(BeastMotion.Stand, rider).At(0).Facing(IconFacing + 1), Knees)
        );
    }
}
