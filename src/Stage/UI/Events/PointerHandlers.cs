namespace Stage.UI;

/// <summary>The pointer went down on this node or a node below it.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>The pointer that went down here went up (anywhere), or the press turned into a drag elsewhere.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Press and release on the same handler, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>A press that may become a drag of this handler (stop motion, remember the start).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler { void OnDrag(PointerEventData e); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The wheel moved over this node.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
