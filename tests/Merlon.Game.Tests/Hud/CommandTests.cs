/*
 * Plays battles through clicks, drags and keys, and checks that selection, orders, war zones,
 * abilities and panels reach the right soldiers. Field opens a TestBattle with the camera on
 * At(0), and Seen turns a map point into the screen point to click, so it has to be called after
 * any move of the camera. Select hands soldiers to the war panel by broadcast where picking them
 * by pointer is not what is tested. Selected reads the current selection back from UiManager for
 * the asserts.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Hud;

// In here, so that a kind wins over the class of the same name.
using static Merlon.Game.Core.TypeWarObject;

public class CommandTests
{
    static string NoWay => new Phrase("war.noWay").ToString();

    /// <summary>
    /// Gives an empty list when there is no selection, so the asserts need no null check.
    /// </summary>
    static List<SoldierElement> Selected => UiManager.instance.Selection?.Soldiers ?? [];

    [Fact]
    public void A_click_selects_a_man_a_double_click_his_kind_in_view_and_a_group_its_kind()
    {
        using var field = Field();
        var archers = field.Troop(SoldierArcher, 3, line: 0);
        var pikemen = field.Troop(SoldierPikeMan, 2, line: 1);
        // This pikeman is kept out of the list: he is not selected, so the click on the pikemen's
        // group must not draw him in.
        field.Soldier(SoldierPikeMan, At(8));
        // Spread as a level sets them, and one out of sight.
        archers.Add(field.Soldier(SoldierArcher, At(-6, 6)));
        var afar = field.Soldier(SoldierArcher, At(40, 40));
        // An enemy archer close by, whom the double click must pass over: the set compared holds
        // the player's four archers alone.
        field.Soldier(SoldierArcher, At(-3, -3), Them);

        field.Click(Seen(archers[0].Position));
        var clicked = Assert.Single(Selected);
        // A second click on the same spot follows at once and makes a double click, which widens
        // the selection from one man to four.
        field.Click(Seen(archers[0].Position));
        Assert.Equal(archers.ToHashSet(), [.. Selected]);
        Assert.DoesNotContain(afar, Selected);

        Select(field, [.. archers, .. pikemen]);
        field.Click($"group.{SoldierPikeMan}");
        Assert.Equal(pikemen.ToHashSet(), [.. Selected]);
        // Both sides must agree: if the man clicked first is an archer, his mark has to be off,
        // since the group's button kept the pikemen alone.
        Assert.Equal(archers.Contains(clicked), !clicked.SelectObject);

        // The dead leave the selection at once, without a step, while the panel gets one frame to
        // close after the last man falls.
        pikemen[0].Die(diebybow: true);
        Assert.Equal([pikemen[1]], Selected);
        pikemen[1].Die(diebybow: true);
        field.Step();
        Assert.Null(UiManager.instance.OpenPanel);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void A_rectangle_takes_the_players_living_men_and_leaves_the_camera_as_it_was(bool byShift, int direction)
    {
        using var field = Field();
        var men = field.Troop(SoldierSpearMan, 4, line: 0);
        var lord = field.Put<King>(nameof(King), At(1));
        // Three who must stay out of the selection: a dead spearman and an enemy engineer near the
        // men, and a living spearman well outside the rectangle.
        field.Soldier(SoldierSpearMan, At(2)).Die(diebybow: true);
        field.Soldier(Engineers, At(3, 2), Them);
        field.Soldier(SoldierSpearMan, At(9, -9));
        // The direction turns the drag round. With 1 it runs from At(0) minus (0.8, 0, 1.2) to
        // At(0) plus it, with -1 the other way, and both must take the same men.
        var (camera, reach) = (Camera.instance.Position, direction * new Vector3(0.8f, 0, 1.2f));
        void Drag() => field.Drag(Seen(At(0) - reach), Seen(At(0) + reach));

        if (byShift)
            field.Holding(Key.Shift, Drag);
        else
        {
            field.Click("war.select");
            field.Step(2);
            // Escape calls off the rectangle that the button armed. The camera may then move again
            // and the game still runs, so the key has not paused it as well; the button is pressed
            // anew for the real drag.
            field.Tap(Key.Escape);
            Assert.True(CameraManager.instance.allowMove && field.Game.IsRunning);
            field.Click("war.select");
            field.Step(2);
            Drag();
        }

        Assert.Equal(men.ToHashSet(), [.. Selected]);
        Assert.Same(lord, UiManager.instance.Selection?.King);
        Assert.Equal(camera, Camera.instance.Position);
        Assert.True(CameraManager.instance is { allowClick: true, allowMove: true });
    }

    [Fact]
    public void A_right_click_moves_the_selection_or_sends_it_at_an_enemy()
    {
        using var field = Field();
        var men = Select(field, field.Troop(SoldierSpearMan, 4, line: -6));

        field.Click(Seen(At(0)), PointerButton.Right);
        field.RunUntil(
            () => men.All(man => !man.IsUnderWay && Vector3.Distance(man.Position, At(0)) < 0.6f),
            within: Seconds(8)
        );
        // Four men sent to one point must end up in four different cells, all within 0.6 of it.
        Assert.Equal(men.Count, men.DistinctBy(man => man.Cell).Count());

        var post = field.Put<Cpool>(nameof(TypeNesessery.EngineersGuild), At(0, 9), Them);
        field.Click(Seen(post.Position), PointerButton.Right);
        Assert.All(men, man => Assert.Same(post, man.TargetForce));
    }

    [Fact]
    public void An_army_right_clicked_onto_the_far_camp_of_level_3_fights_its_guards_and_burns_it()
    {
        using var level = new TestLevel();
        level.StartLevel(3);
        // Picks the camp with the greatest Z minus X: one at X 2, Z 30 scores 28 and beats one at
        // X 20, Z 20, which scores 0.
        var camp = Merlon
            .Game.Opponents.EnemyManager.instance.Camps.ToList()
            .MaxBy(camp => camp.Position.Z - camp.Position.X)!;
        var grid = GridManager.instance;
        var muster = grid.Spread(
                level.Player.castle!.Position + new Vector3(1.5f, 0, 2.5f),
                cell => cell.IsWalkableNotFloor(),
                mostExpansions: 18
            )
            .Where(cell => cell.IsWalkableNotFloor())
            .Take(18)
            .ToList();
        // The index of the cell decides the kind: men 0 to 9 are spearmen and 10 to 17 archers.
        // The query is lazy, so the soldiers are created when the next statement spreads it, and
        // running through it a second time would create a second army.
        var army = muster.Select(
            (cell, man) => level.Soldier(man < 10 ? SoldierSpearMan : SoldierArcher, cell.Position)
        );
        var men = Select(level, [.. army]);

        level.Click(level.LookAt(camp.Position), PointerButton.Right);
        Assert.All(men, man => Assert.Same(camp, man.TargetForce));
        level.RunUntil(() => !camp.IsAlive, within: Minutes(3));
        Assert.False(level.Shows("toasts") && level.TextOf("toasts").Contains(NoWay, StringComparison.Ordinal));
    }

    [Fact]
    public void Men_sent_at_a_building_who_wait_their_turn_beside_it_take_on_the_enemy_who_pelts_them()
    {
        using var field = Field();
        // The hut has to outlast the fight, because the last assert wants it standing; hence the
        // shield of 500.
        var hut = field.Block(At(0, 9), side: 1, shield: 500);
        // Out of the reach of a glance, and well within his sling's.
        var slinger = field.Soldier(SoldierSlinger, At(-9, 9), Them);
        var men = Select(field, field.Troop(SoldierSpearMan, 12, line: -6));

        field.Click(Seen(hut.Position), PointerButton.Right);
        field.RunUntil(() => !slinger.IsAlive, within: Seconds(40));
        // At least nine of the twelve must be alive and still bound for the hut, so the dead and
        // the diverted together may number three at most.
        Assert.True(hut.IsAlive && men.Count(man => man.IsAlive && man.TargetForce == hut) > 8);
    }

    [Fact]
    public void An_order_that_nobody_can_carry_out_tells_the_player_so()
    {
        using var field = Field();
        // The sea is laid round the tower's middle, which leaves the men on land no way to walk up
        // to it.
        TestGround.Lay(TypeGround.Sea, At(0, 9), 1.5f);
        var tower = field.Block(At(0, 9), side: 2, shield: 5);
        var men = Select(field, field.Troop(SoldierSpearMan, 4, line: -6));

        field.Click(Seen(tower.Position), PointerButton.Right);
        field.RunUntil(() => field.Shows("toasts"), within: Seconds(3));
        Assert.Contains(NoWay, field.TextOf("toasts"), StringComparison.Ordinal);
        Assert.All(men, man => Assert.Null(man.TargetForce));
    }

    [Fact]
    public void A_war_zone_is_the_soldiers_own_and_its_ring_shows_while_they_are_selected()
    {
        using var field = Field();
        var men = Select(field, field.Troop(SoldierSpearMan, 2, line: -4));
        var post = field.Put<Cpool>(nameof(TypeNesessery.EngineersGuild), At(0, 9), Them);
        // Counts the rings that the pool has lent out at this moment, so one that is handed back
        // drops out of the count.
        static int Rings() => PoolManger.instance.Lent.OfType<LimitWarable>().Count();

        // One zone is placed by dragging and another by button and click, and the second must
        // replace the first. The third is put back by a right click, which must neither send the
        // men off nor change their zone.
        field.Drag(field.PointOf("war.LimitWarable30"), Seen(At(0)));
        field.Click("war.LimitWarable15");
        field.Click(Seen(post.Position));
        field.Click("war.LimitWarable15");
        field.Click(Seen(At(0)), PointerButton.Right);
        field.Step();
        Assert.Equal(1, Rings());
        Assert.All(men, man => Assert.True(man.TargetForce == post && man.LimitedWarable.Count == 8));

        // Escape ends the selection and hides the ring, yet the men keep their zone: selecting
        // them again brings it back.
        field.Tap(Key.Escape);
        Assert.Equal(0, Rings());
        Select(field, men);
        Assert.Equal(1, Rings());

        field.Click("war.halt");
        Assert.Equal(0, Rings());
        Assert.All(men, man => Assert.True(man is { LimitWarable: null, TargetForce: null }));
    }

    [Theory]
    [InlineData(TypeNesessery.HealthSoldierByEnergy, Us, 1.6f)]
    [InlineData(TypeNesessery.HealthSoldierByEnergy, Them, 1)]
    [InlineData(TypeNesessery.ArrowSoldierByEnergy, Us, 1)]
    [InlineData(TypeNesessery.ArrowSoldierByEnergy, Them, 0.7f)]
    public void An_ability_is_paid_for_and_pulses_six_times_on_its_own_side(
        TypeNesessery ability,
        TypePlayer side,
        float health
    )
    {
        using var field = Field();
        var (inside, outside) = (
            field.Soldier(SoldierCrossBow, At(1), side),
            field.Soldier(SoldierCrossBow, At(8), side)
        );
        // Authority is set to the price of a single use, so the second click on the button has to
        // report that it is lacking.
        field.Player.Cashplayer.Authority = KindClasses.Rows[$"{ability}"].Own<EnergyPlan>().Authority;

        field.Click($"war.{ability}");
        field.Click(Seen(At(0)));
        field.Click($"war.{ability}");
        Assert.True(field.Shows("war.lacks.authority"));
        field.Run(Seconds(3.3));

        // The man outside shows that health stays at 1 without the ability. Over six pulses, 1.6
        // means 0.1 healed in each on average, and 0.7 means 0.05 lost.
        Assert.Equal(health, inside.Health.Health, 0.001f);
        Assert.Equal(1, outside.Health.Health);
        Assert.Empty(PoolManger.instance.Lent.OfType<HealthSoldierByEnergy>());
    }

    [Fact]
    public void The_lord_is_picked_on_his_roof_sent_out_and_called_home_and_his_death_is_announced()
    {
        using var field = Field();
        var keep = field.Put<Castel>(nameof(TypeNesessery.castel_01), At(0));
        // The king comes with the keep, as nothing else here puts one down; Single throws if there
        // is none or more than one.
        var lord = PoolManger.instance.Lent.OfType<King>().Single();

        field.Click(Seen(lord.ThisObject.Position + 0.1f * Vector3.UnitX));
        field.Click(Seen(At(-6, 6)), PointerButton.Right);
        field.RunUntil(() => lord.Position == At(-6, 6), within: Seconds(20));
        field.Click("war.home");
        // Home is judged by the keep's floor and not by a point, so any cell on that floor will
        // do.
        field.RunUntil(() => lord.Cell.Floor == keep.LayerObject.floor, within: Seconds(20));

        lord.Die(diebybow: true);
        field.Step();
        Assert.True(field.Shows("war.fallen.own"));
        Assert.Null(UiManager.instance.OpenPanel);
    }

    [Fact]
    public void The_panels_fit_the_screen_in_every_language()
    {
        using var field = Field();
        var lord = field.Put<King>(nameof(King), At(1));
        // Takes one man of each kind in the order of the enum's values, stopping before the
        // catapult, so that the panel has to fit all these groups at once.
        var army = Enum.GetValues<TypeWarObject>()
            .TakeWhile(kind => kind != TypeWarObject.SoldierCatapult)
            .Select(kind => field.Soldier(kind, At(0)))
            .ToList();
        var posts = ((string[])["Barracks", "MesenaryPost", "EngineersGuild"]).Select(post =>
            field.Put<Cpool>(post, At(10))
        );
        // Filling the array runs the lazy query above once, so the three posts are put down here
        // and not again for each language.
        Action[] openers =
        [
            () => ArmyChannels.ShowSlectKingSol.BroadCast(lord, army),
            .. posts.Select(post => (Action)post.ClickCpool),
        ];

        for (var language = 0; language < 3; language++)
        {
            LocalizationManager.instance.Choose(language);
            foreach (var open in openers)
            {
                open();
                field.Step(2);
                Assert.Empty(field.Overflowing());
            }
        }
    }

    [Theory]
    [InlineData(LocalizationManager.English)]
    [InlineData(LocalizationManager.Farsi)]
    public void The_view_moves_the_men_just_selected_out_from_under_their_panel(int language)
    {
        // On a map wide enough for the view to go where it must.
        using var field = Field(size: 40);
        LocalizationManager.instance.Choose(language);
        var men = field.Troop(SoldierSpearMan, 3, line: 0);
        const float InTheCorner = 120;
        // The panel's side follows the reading direction: on a screen 1024 wide, x is 904 from
        // left to right and 120 from right to left.
        var underPanel = new Vector2(Typesetting.Current.RightToLeft ? InTheCorner : Screen.Size.X - InTheCorner, 160);
        // Looks at a point beside the man so that he, and not the middle of the view, lies at
        // underPanel. If underPanel is 5 to the right of the centre on the map, the view is
        // centred 5 to the left of him.
        field.LookAt(
            men[0].Position + Camera.instance.ScreenToWorld(Screen.Size / 2) - Camera.instance.ScreenToWorld(underPanel)
        );
        Assert.True(Vector2.Distance(underPanel, Seen(men[0].Position)) < 1);

        field.Click(Seen(men[0].Position));
        var panel = Assert.IsType<WarPanel>(UiManager.instance.OpenPanel);
        field.Run(Seconds(1));
        // Panel bounds are in canvas units and Seen gives screen points, so corner and size are
        // both scaled before they are compared.
        var hiding = new Area(panel.Bounds.Corner * Canvas.Scale, panel.Bounds.Size * Canvas.Scale);
        // Without this the last assert could pass merely because the panel opened somewhere else.
        Assert.True(hiding.Contains(underPanel));
        Assert.DoesNotContain(men, man => hiding.Contains(Seen(man.Position)));
    }

    [Fact]
    public void A_speed_is_chosen_outright_and_its_tooltip_leaves_the_panel_s_close_button_clear()
    {
        using var field = Field();
        Select(field, field.Troop(SoldierSpearMan, 1, line: 0));
        field.Hover("speed.3");
        // The type check fails when no tooltip is up, so a missing one cannot pass for one that
        // overlaps nothing.
        Assert.False(
            field.Find("close").Bounds.Overlaps(Assert.IsType<Group>(field.Find("speed.3").Canvas?.Tooltip).Bounds)
        );
        field.Click("speed.3");
        // The repeated click must leave the speed at 3, which a button that toggled or stepped on
        // would not.
        field.Click("speed.3");
        Assert.Equal((3, 2f), (ProfileManager.instance.profile.SpeedGame, Time.Scale));
        field.Click("speed.1");
        Assert.Equal((1, 1f), (ProfileManager.instance.profile.SpeedGame, Time.Scale));
    }

    /// <summary>
    /// The caller owns the battle and has to dispose of it. Mode is static, so it is set for each
    /// field and not taken as another test left it.
    /// </summary>
    static TestBattle Field(int size = 16)
    {
        var field = new TestBattle(size: size);
        BeforMulti.Mode = TypeMuliplayer.Azad;
        field.LookAt(At(0));
        return field;
    }

    static Vector2 Seen(Vector3 point) => Camera.instance.WorldToScreen(point);

    /// <summary>
    /// Steps one frame after the broadcast, so that the war panel can be used when this returns.
    /// The same list comes back, which lets a caller create, select and keep the men in one
    /// statement.
    /// </summary>
    static List<SoldierElement> Select(TestLevel field, List<SoldierElement> men)
    {
        ArmyChannels.ShowPanelWar2.BroadCast(1, men);
        field.Step();
        return men;
    }
}
