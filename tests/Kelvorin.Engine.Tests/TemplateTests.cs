/*
 * Checks how World.Instantiate turns a template into a live object. Constructing a SceneObject
 * directly gives a template, while SceneObject.Create gives a live object unless its parent is a
 * template. MakeTemplate builds a turret whose fields cover the kinds of reference a copy must
 * treat differently: inner objects, outer objects, owned records and shared assets. The tests then
 * compare copy and template by identity, and step the host where life-cycle calls matter.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests;

public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// A plain data record held by a component. A copy needs its own instance, and the icon inside
    /// it must be remapped like a direct field.
    /// </summary>
    [Serializable]
    private sealed class Price { public int metal; public SceneObject? icon; }

    private sealed class Turret : Component
    {
        public SceneObject? head;
        public Turret? self;
        public SceneObject? manager;
        public SceneObject? otherTemplate;
        public List<Price> upgrades = new();
        public Price price = new();
        public int[] levels = [1, 2];
        public Mesh? mesh;
        public Button? button;
        /// <summary>
        /// Start adds 1 and Fire adds 100, so the value shows which of them ran and on which
        /// instance.
        /// </summary>
        public int starts;

        public int GetPrice() => price.metal;
        public void Fire() => starts += 100;
        protected internal override void Start() => starts++;
    }

    private static (SceneObject template, Turret turret) MakeTemplate(SceneObject manager, SceneObject otherTemplate)
    {
        var template = new SceneObject("Turret") { Tag = "Building" };
        var head = new SceneObject("Head");
        head.Transform.SetParent(template.Transform);
        // The offset shows up in the copy's world position: a root at (1, 2, 3) puts the head at
        // (1, 3, 3).
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        var turret = template.AddComponent<Turret>();
        turret.head = head;
        turret.self = turret;
        turret.manager = manager;
        turret.otherTemplate = otherTemplate;
        // Puts an inner reference inside a record inside a list, so remapping has to reach through
        // both.
        turret.upgrades.Add(new Price { metal = 7, icon = head });
        turret.price.metal = 5;
        turret.mesh = Mesh.Custom("cube", [], [], []);
        turret.button = head.AddComponent<Button>();
        // The listener is bound to the template's own turret; in a copy it has to call the copy's
        // turret instead.
        turret.button.AddListener(turret.Fire);
        return (template, turret);
    }

    [Fact]
    public void A_copy_remaps_inner_references_shares_outer_ones_and_owns_its_records()
    {
        var manager = SceneObject.Create("manager");
        var other = new SceneObject("Bullet");
        var (template, original) = MakeTemplate(manager, other);

        var copy = host.World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var turret = copy.GetComponent<Turret>()!;

        // The root's name gets the suffix, while the child keeps its plain name.
        Assert.Equal("Turret(Clone)", copy.Name);
        Assert.Equal("Head", turret.head!.Name);
        Assert.Equal("Building", copy.Tag);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, turret.head);
        Assert.Same(turret, turret.self);
        // The manager lies outside the copied hierarchy, so the copy refers to the same object.
        // The other template is treated likewise and is not instantiated along with it.
        Assert.Same(manager, turret.manager);
        Assert.Same(other, turret.otherTemplate);
        Assert.Same(original.mesh, turret.mesh); // assets are shared
        Assert.NotSame(original.price, turret.price);
        Assert.NotSame(original.upgrades, turret.upgrades);
        Assert.NotSame(original.upgrades[0], turret.upgrades[0]);
        Assert.Same(turret.head, turret.upgrades[0].icon);
        Assert.NotSame(original.levels, turret.levels);
        Assert.Equal(new Vector3(1, 3, 3), turret.head.Transform.Position);

        // Writes through the copy, then reads the original: a shared record would give 99 instead
        // of 5, and a shared list would hold two entries.
        turret.price.metal = 99;
        turret.upgrades.Add(new Price());
        Assert.Equal(5, original.GetPrice());
        Assert.Single(original.upgrades);

        // No frame has been stepped, so Start has not run and the count is exactly 100. A listener
        // still bound to the template would have raised the original's count.
        turret.button!.Click();
        Assert.Equal(100, turret.starts);
        Assert.Equal(0, original.starts);
    }

    [Fact]
    public void A_copy_draws_with_the_template_s_own_mesh_material_picture_and_clip()
    {
        var material = new Material { Name = "Steel", Color = Color.Gray };
        var mesh = Mesh.Custom("Wedge", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        var clip = new AudioClip("Shot", [0.5f]);
        var template = new SceneObject("Tower");
        // The assets are set on the engine's own components here, not in fields of a test class,
        // and have to arrive as the same instances.
        template.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        template.AddComponent(new AudioSource { Clip = clip });
        template.AddComponent(new Image { Picture = new Picture("Icon", 1, 1, new byte[4]) });

        var copy = host.World.Instantiate(template);

        var renderer = copy.GetComponent<MeshRenderer>()!;
        Assert.Same(mesh, renderer.Mesh);
        Assert.Same(material, renderer.Material);
        Assert.Same(clip, copy.GetComponent<AudioSource>()!.Clip);
        Assert.Same(template.GetComponent<Image>()!.Picture, copy.GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void A_template_never_runs_answers_queries_and_keeps_its_identity()
    {
        var (template, original) = MakeTemplate(SceneObject.Create("manager"), new SceneObject("Bullet"));
        var first = host.World.Instantiate(template);
        var second = host.World.Instantiate(template);
        // Gives Start its chance on both copies. The copy counts 1 although three frames pass, and
        // the template stays at 0.
        host.Step(3);

        Assert.True(template.IsTemplate);
        Assert.Equal(0, template.InstanceId);
        Assert.Equal(0, original.starts);
        // Not running does not make a template unreadable: its components can be found and their
        // methods called directly.
        Assert.Equal(5, template.GetComponent<Turret>()!.GetPrice());
        Assert.Equal(1, first.GetComponent<Turret>()!.starts);
        Assert.NotEqual(first.InstanceId, second.InstanceId);
        Assert.DoesNotContain(template, host.World.FindWithTag("Untagged"));
        // The template carries this very tag, so only its being a template keeps it out of the
        // result.
        Assert.DoesNotContain(template, host.World.FindWithTag("Building"));
        Assert.Equal("Turret", template.Name);
    }

    [Fact]
    public void A_child_created_under_a_template_is_part_of_the_template()
    {
        var template = new SceneObject("Enemy");
        // Create would normally give a live object; the template parent makes the child a template
        // too and keeps it out of the world's roots.
        var gun = SceneObject.Create("Gun", template.Transform);
        Assert.True(gun.IsTemplate);
        Assert.DoesNotContain(gun, host.World.Roots);
        var copy = host.World.Instantiate(template);
        Assert.Equal("Gun", copy.Transform.GetChild(0).SceneObject.Name);
        Assert.False(copy.Transform.GetChild(0).SceneObject.IsTemplate);
    }

    [Fact]
    public void An_inactive_part_of_a_template_stays_inactive_in_the_copy()
    {
        var template = new SceneObject("Panel");
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(template.Transform);
        // Switches off the child's own flag only, so the copy's root must come out active while
        // the child does not.
        hidden.SetActive(false);
        var copy = host.World.Instantiate(template);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Instantiating_under_a_parent_places_the_copy_in_world_space()
    {
        var parent = SceneObject.Create("parent");
        parent.Position = new Vector3(10, 0, 0);
        // With the parent both moved and turned, position and rotation would come out wrong if the
        // arguments were taken as local values.
        parent.Transform.Rotation = MathUtil.FromEuler(0, 90, 0);
        var copy = host.World.Instantiate(new SceneObject("child"), new Vector3(10, 0, 5), Quaternion.Identity, parent.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Going through the parent's rotation costs some float precision, hence a tolerance and
        // not equality.
        Assert.True(Vector3.Distance(new Vector3(10, 0, 5), copy.Position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, copy.Transform.Rotation)) > 0.9999f);
    }
}
