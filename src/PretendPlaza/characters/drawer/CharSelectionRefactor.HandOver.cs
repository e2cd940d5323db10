namespace PretendPlaza.Characters;

/// <summary>Characters crossing the drawer's edge, and the row that makes room for them.</summary>
public partial class CharSelectionRefactor
{
    // The reference figure art is 0.55 units tall and stands at scale 3.92 on a floor and 2.5 in the drawer.
    // Ours is drawn at its floor size (2.2 units at root scale 1), so the drawer keeps the same ratio.
    private const float ReferenceFloorScale = 3.92f;
    private const float ReferenceDrawerScale = 2.5f;
    /// <summary>Root scales, times the character's own age scale.</summary>
    public const float FloorScale = 1f;
    public const float DrawerScale = FloorScale * ReferenceDrawerScale / ReferenceFloorScale;
    private const float ScaleTime = 0.3f;
    private const float SlotStartX = -5f;
    private const float SlotY = -0.1f;
    private const float GlideSpeed = 4f;

    /// <summary>A dragged character enters the drawer: no gravity, no ordering, drawn at the drawer's scale, last in the row.</summary>
    public virtual void MoveCharacterToGUI(Character c, Vector3 mousePosition)
    {
        if (m_Parent != null) c.Transform.SetParent(m_Parent.Transform);
        c.m_StartDragOffset.Z = 0;
        c.EnableGravity(false);
        c.EnableOrder(false);
        c.m_InGUI = true;
        c.m_CanOrderWhileDragging = false;
        m_CharactersInGUI.Add(c);
        m_NeedToMakeSpace = true;
        m_LastChar = c;
        c.RemoveAllEvents();
        ScaleTo(c, DrawerScale);
    }

    /// <summary>A dragged character leaves the drawer for the current floor.</summary>
    public virtual void MoveCharactersToGame(Character c, Vector3 mousePosition)
    {
        var app = App._Instance;
        if (app?.m_Camera != null) c.m_Floor = app.m_Camera.m_CurrentFloor;
        var floorRoot = app?.GetCurrentFloorObject();
        if (floorRoot != null) c.Transform.SetParent(floorRoot.Transform);
        c.m_StartDragOffset.Z = 0;
        c.EnableGravity(true);
        c.EnableOrder(true);
        c.m_InGUI = false;
        c.m_CanOrderWhileDragging = true;
        m_CharactersInGUI.Remove(c);
        m_NeedToMakeSpace = true;
        m_LastChar = null;
        ScaleTo(c, FloorScale);
    }

    private static void ScaleTo(Character c, float scale) =>
        TweenScale.Begin(c.GameObject, ScaleTime, new Vector3(scale * c.m_AgeScale)).method = Tweener.Method.EaseInOut;

    /// <summary>Re-sorts the row by the characters' world x, keeping the order of equal x.</summary>
    public virtual void FindPosition(Character c, Vector3 pos)
    {
        var row = m_CharactersInGUI;
        for (int i = 1; i < row.Count; i++)
        {
            var moving = row[i];
            float x = X(moving);
            int j = i - 1;
            while (j >= 0 && X(row[j]) > x)
            {
                row[j + 1] = row[j];
                j--;
            }
            row[j + 1] = moving;
        }
    }

    private static float X(Character c) => c != null ? c.Transform.Position.X : float.MaxValue;

    /// <summary>The local position of slot <paramref name="index"/> under the rig.</summary>
    public Vector3 Slot(int index) => new(m_CharacterPlacementSpace * index + SlotStartX, SlotY, 0f);

    private void PlaceInRow(Character c, int index)
    {
        if (c == null) return;
        c.m_InGUI = true;
        c.EnableGravity(false);
        c.EnableOrder(false);
        c.m_CanOrderWhileDragging = false;
        c.Transform.LocalPosition = Slot(index);
        c.Transform.LocalScale = new Vector3(DrawerScale * c.m_AgeScale);
    }

    /// <summary>Every character of the row glides towards its slot; the one last put in takes the slot its x matches.</summary>
    private void MakeSpace()
    {
        float step = GlideSpeed * Time.DeltaTime;
        for (int i = 0; i < m_CharactersInGUI.Count; i++)
        {
            var c = m_CharactersInGUI[i];
            if (c == null) continue;
            c.Transform.LocalPosition = MathX.MoveTowards(c.Transform.LocalPosition, Slot(i), step);
        }
        if (m_LastChar != null) FindPosition(m_LastChar, Vector3.Zero);
    }
}
