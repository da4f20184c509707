namespace Zib.Engine.Scenes;

/// <summary>The words that templates are written in. Everything here returns the object, so declarations chain and nest.</summary>
public static class Nodes
{
    /// <summary>A dormant object with behaviours and children in any mix. A null part is left out.</summary>
    public static SceneObject Node(string name, params IEnumerable<SceneItem?> parts) => new SceneObject(name).With(parts);

    /// <summary>The same with a rectangle, on the UI layer.</summary>
    public static RectObject Box(string name, params IEnumerable<SceneItem?> parts) =>
        new RectObject(name) { Layer = Layer.UI }.With(parts);

    extension<T>(T node) where T : SceneObject
    {
        /// <summary>Adds parts. A behaviour that already has an object of its own brings that object as a child.</summary>
        public T With(params IEnumerable<SceneItem?> parts)
        {
            foreach (var part in parts)
            {
                if (part is Behaviour { HasOwner: false } behaviour)
                    node.Add(behaviour);
                else if (part is SceneObject child)
                    child.SetParent(node, keepWorldPlacement: false);
                else
                    part?.Owner.Root.SetParent(node, keepWorldPlacement: false);
            }
            return node;
        }

        /// <summary>Puts a dormant tree under a parent, or at the top of the active scene, keeping its local placement.</summary>
        public T Spawn(SceneObject? parent = null)
        {
            node.Move(parent, parent == null ? Stage.ActiveScene : parent.Scene, keepWorldPlacement: false);
            return node;
        }

        public T Named(string name)
        {
            node.Name = name;
            return node;
        }

        /// <summary>The local position; for a rectangle, the offset from its anchor.</summary>
        public T At(float x, float y, float z = 0)
        {
            node.LocalPosition = new Vector3(x, y, z);
            if (node is RectObject box)
                box.AnchoredPosition = new Vector2(x, y);
            return node;
        }

        public T At(Vector3 position) => node.At(position.X, position.Y, position.Z);

        public T At(Vector2 position) => node.At(position.X, position.Y);

        public T Scaled(float factor) => node.Scaled(factor, factor, factor);

        public T Scaled(float x, float y, float z = 1)
        {
            node.LocalScale = new Vector3(x, y, z);
            return node;
        }

        /// <summary>Counter-clockwise about z.</summary>
        public T Turned(float degrees) => node.Turned(0, 0, degrees);

        public T Turned(float x, float y, float z)
        {
            node.LocalEulerAngles = new Vector3(x, y, z);
            return node;
        }

        public T Inactive()
        {
            node.SetActive(false);
            return node;
        }

        public T Tagged(string tag)
        {
            node.Tag = tag;
            return node;
        }

        /// <summary>Sets the layer of the object and of all that is below it now.</summary>
        public T OnLayer(Layer layer)
        {
            foreach (var each in node.SelfAndDescendants())
                each.Layer = layer;
            return node;
        }

        /// <summary>Keeps hold of the object's first behaviour of that type, searching downward.</summary>
        public T Out<TFound>(out TFound found) where TFound : class
        {
            found = node as TFound ?? node.GetInChildren<TFound>(includeInactive: true)
                ?? throw new InvalidOperationException($"'{node.Name}' has no {typeof(TFound).Name}.");
            return node;
        }
    }

    extension(RectObject box)
    {
        /// <summary>A fixed size, or along a stretched axis how much larger than the parent it is.</summary>
        public RectObject Sized(float width, float height)
        {
            box.SizeDelta = new Vector2(width, height);
            return box;
        }

        public RectObject Sized(float side) => box.Sized(side, side);

        /// <summary>Pins that point of the box to the same point of its parent, then shifts it.</summary>
        public RectObject Anchored(Vector2 anchor, float x = 0, float y = 0)
        {
            box.Pivot = anchor;
            box.Place(anchor, anchor, new Vector2(x, y), box.SizeDelta);
            return box;
        }

        public RectObject Pivoted(Vector2 pivot)
        {
            box.Pivot = pivot;
            return box;
        }

        /// <summary>Fills the parent but for the margins.</summary>
        public RectObject Stretch(Insets margins = default)
        {
            (box.AnchorMin, box.AnchorMax) = (Vector2.Zero, Vector2.One);
            box.SetOffsets(new Vector2(margins.Left, margins.Bottom), new Vector2(-margins.Right, -margins.Top));
            return box;
        }

        /// <summary>A strip along one edge of the parent, given as <see cref="Anchor.Top"/>, <see cref="Anchor.Left"/> and so on.</summary>
        public RectObject Docked(Vector2 edge, float thickness, float fromEdge = 0, float fromEnds = 0)
        {
            var along = edge.X == 0.5f ? Vector2.UnitX : Vector2.UnitY;
            var inward = (Anchor.Center - edge) * 2;
            box.Pivot = edge;
            box.Place(edge - along / 2, edge + along / 2, inward * fromEdge, Vector2.Abs(inward) * thickness - along * fromEnds * 2);
            return box;
        }
    }
}
