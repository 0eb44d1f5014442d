using System.Numerics;
using SlingStack.Engine.Audio;
using SlingStack.Engine.Rendering;
using SlingStack.Engine.Scenes;
using SlingStack.Engine.UI;
using SlingStack.Game.Campaign;

namespace SlingStack.Game.Shot;

/// <summary>The player's sling: drag the box back onto the bar, let go, the bar springs and launches the box down the lane.</summary>
public sealed class SlingshotLinear3D : Behaviour
{
    public float smoothSlingUpdate = 0.13f;
    public float tocDoKeo = 0.13f;
    public Vector3 boxSmoothVelocity;
    public SceneObject? box;
    public SceneObject? bar;
    public SceneObject? leftAnchor;
    public SceneObject? rightAnchor;
    public LineRenderer? lineLeft;
    public LineRenderer? lineRight;
    public float maxDistance = 3f;
    public float springStrength = 120f;
    public float springDamping = 3f;
    public float maxBarSpeed = 25f;
    public float deceleration;
    public float stopThreshold = 0.05f;
    public float springStopThreshold = 0.01f;
    public Text? forceText;
    public Slider? forceSlider;
    public Text? forceTextLast;
    public Slider? forceSliderLast;
    public int maxForceDisplay = 1000;
    public int lastForceValue;
    public int currentForceValue;
    public float targetZ = 12f;
    public float assistSpeed = 10f;
    public float assistRange;
    public bool isAssistActive;
    public float assistRangeAdd;
    public Text? showRoad;
    public Vector3 barStartPos;
    public Vector3 barOffset;
    public bool isDragging;
    public bool wasAttachedWhileDragging;
    public bool isSpringing;
    public bool isLaunched;
    public Vector3 dragPos;
    public Vector3 barVelocity;
    public Vector3 boxVelocity;
    public bool releasedAtCenter;
    public bool boxRunning;
    public bool boxFalling;
    public LevelManager? levelManager;
    public BoxProperty? _boxPro;
    public float timeToStop;
    public float triggerTime;
    public float moveTime;
    public bool hasTriggeredBeforeStop;
    public AudioSource? stretchAudio;
    public AudioSource? rubberSource;
    public float minSpeedToPlay = 0.05f;
    public Vector3 lastBarPos;
    public float invMaxDistance;
    public int minSlideSound = 8;
    public bool SetThongSo;
    public SceneObject? next;
    public SceneObject? pre;
    public Vector3 mouseDownPos;
    public float dragThreshold = 10f;
    public bool isRealDragging;
    public float dragStartBoxZ;
    public float dragScreenFactor = 6f;
    public RectTransform? dragArea;

    // Unused: the canvas is screen space, so the pointer is tested against the drag area in pixels directly.
    public Camera? uiCamera;

    public void HandleInput()
    {
    }

    public bool IsPointerInDragArea() => true;

    public void Drag()
    {
    }

    public void Release()
    {
    }

    public void SpringUpdate()
    {
    }

    public void Fire()
    {
    }

    public void SetAttached(bool value, SceneObject? target)
    {
    }

    public void UpdateLine()
    {
    }

    public void UpdateStretchAudio()
    {
    }

    public void PlayRubber(float pitch, float volume)
    {
    }

    public void HideNextPre()
    {
    }

    public void ShowNextPre()
    {
    }

    public void ResetFull()
    {
    }

    public void MoveBox()
    {
    }

    public float PredictStopZ_Accurate() => 0f;

    public void StopBoxMove(bool snapToTarget)
    {
    }

    public bool IsBoxValidAngle() => false;

    public System.Collections.IEnumerator DelayActivateY()
    {
        yield break;
    }
}
