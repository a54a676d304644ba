using System.Collections;
using System.Numerics;
using Nightfall.Engine;
using Nightfall.Engine.UI;

namespace Nightfall.Game;

// Hits, attacks on the target, and the one death of a zombie: ragdoll fall, flicker and removal, or for a
// boss the dead sound, the orbit camera and the shattering object.
public sealed partial class ZombieBehavior
{
    /// <summary>A weapon hit. Shot number 0 is a head shot, any other a body hit; a dead zombie ignores it.</summary>
    public void ApplyDamage(float _val, int _shotnum, Ray _ray = default, RaycastHit _hit = default)
    {
        if (mf_Currenthealth <= 0f) return;

        if (m_RigType == e_RigType.Humanoid) mf_Currenthealth -= _val;
        else if (isBossZombie)
        {
            mf_Currenthealth -= _val;
            SoundManager.instance?.PlayRandomZombieHurtSound();
        }
        else mf_Currenthealth -= _val - 10f; // special creatures shrug off the first 10 of every hit

        if (m_Animstate != e_AnimState.Attack && !_isFlyingType)
        {
            SetAgentSpeed(0f);
            if (isBossZombie && m_Animstate == e_AnimState.Hurt && mf_Currenthealth > 0f) return;
            SetAnimState(e_AnimState.Hurt);
            Invoke(nameof(SetRunState), mb_CrawlBehave ? 0.25f : 0.7f);
        }

        if (mf_Currenthealth > 0f) return;
        mf_Currenthealth = 0f;
        SetAnimState(e_AnimState.Died);

        var level = LevelLookup.Level;
        if (isBossZombie)
        {
            if (level != null) level.isBossZombieDead = true;
            transform.SetParent(null);
            Invoke(nameof(PlayZombieDeadSound), 1.5f);
            Invoke(nameof(EnableRotatingCamera), 3f);
            Invoke(nameof(SetBossZombieDeadAnimation), 5f);
            level?.Check_LC();
            Debug.Log("isbosslevel::isbosszombiedead in zombie behaviour::" + (level != null && level.isBossZombieDead));
        }

        var hud = InGameUIHandler._instance;
        if (hud != null)
        {
            if (_shotnum != 0) hud.ShowKillObj();
            else
            {
                hud._iHeadShots += 1;
                hud.ShowHeadShotObj();
            }
        }

        _ForceRay = _ray;
        _ForceHit = _hit;

        if (level != null)
        {
            level.mi_DoneCount += 1;
            hud?.Update_TargetText(level.mi_DoneCount);
        }

        var marker = GetComponentInChildren<RadarMarker>(true);
        if (marker != null) marker.enabled = false;

        SetRigidbodiesToRagdoll(true);
    }

    /// <summary>After a hurt: back to the chase, or straight into an attack when the target is within reach.</summary>
    public void SetRunState()
    {
        if (mf_Currenthealth <= 0f) return;
        SetAnimState(isBossZombie ? e_AnimState.Walk : e_AnimState.Run);
        if (isPlayerAssigned() && m_Agent != null && m_Agent.enabled && m_Agent.stoppingDistance >= GetDistanceOfPlayer())
            SetAnimState(e_AnimState.Attack);
    }

    /// <summary>The moment an attack lands: on the character for AttackOthers, else on the player while the level plays.</summary>
    public void DamagetoPlayer()
    {
        Debug.LogError("damage to player");
        if (_isFlyingType) SetAnimState(e_AnimState.Attack);

        if (m_ZombieBehavior == e_ZombieBehavior.AttackOthers)
        {
            if (_char != null && _char._fCurrentHealth > 0f) _char.ApplyDamagetoOthers(8);
            else
            {
                m_Animstate = e_AnimState.Idle;
                SetAnimCount(AnimCount.HumanoidIdle);
            }
            return;
        }

        var gm = GameManager._instance;
        if (gm == null || gm.mf_PlayerCurrentHealth <= 0f || gm.m_GameState != e_GameState.GamePlay) return;
        gm.ApplyPlayerDamage(AttackDamage);
    }

    private float AttackDamage => m_RigType == e_RigType.Generic
        ? (_isFlyingType ? 5f : isBossZombie ? 25f : 10f)
        : (isBossZombie ? 25f : 8f);

    /// <summary>
    /// The strike of an attack clip. It lands only within the attack window of the cycle and while the
    /// target is within reach, so a zombie swinging at nothing hurts nobody.
    /// </summary>
    public void AttackStrike()
    {
        if (iszombieAttack && _isAttack && mf_Currenthealth > 0f) DamagetoPlayer();
    }

    // ---- death -------------------------------------------------------------------------------

    private void Die()
    {
        if (m_RigType == e_RigType.Generic)
        {
            if (_isFlyingType)
            {
                SetAnimCount(AnimCount.FlyingDied);
                GetComponent<PathFollower>()?.Stop();
                var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
                body.mass = 0.1f;
            }
            else
            {
                SetAnimCount(AnimCount.GenericDied);
                if (m_Agent != null) m_Agent.enabled = false; // the body falls where it stands
            }
            LevelLookup.CurrentWave?.mlist_Zombies.Remove(this);
            LevelLookup.Level?.Check_LC();
            return;
        }

        if (m_Agent != null && !(_isFlyingType && mb_CrawlBehave)) m_Agent.enabled = false;
        if (mb_CrawlBehave) SetAnimCount(AnimCount.CrawlerDied);
        if (m_Animator != null) m_Animator.enabled = false;

        if (StaticVariables.m_GameMode == e_GameMode.Survival)
        {
            var survival = SurvivalMode._instance;
            if (survival == null) return;
            survival.mlist_Zombies.Remove(this);
            survival.Check_ZombieCount();
            Debug.Log("---- Survival Mode ZombiesCount::::" + survival.mlist_Zombies.Count);
            return;
        }
        if (!isBossZombie) LevelLookup.CurrentWave?.mlist_Zombies.Remove(this);
        LevelLookup.Level?.Check_LC();
    }

    /// <summary>Hands the body to physics: every limb falls, the first gets a shove along the zombie's facing.</summary>
    public void SetRigidbodiesToRagdoll(bool state)
    {
        if (m_Animator != null) m_Animator.enabled = false;
        if (SoundManager.instance != null)
        {
            CancelInvoke(nameof(StartPlayingIdleSound));
            SoundManager.instance.PlayRandomZombieHurtSound();
        }
        Invoke(nameof(PlayZombieFallSound), 0.5f);

        var bodies = GetComponentsInChildren<Rigidbody>(true);
        foreach (var body in bodies)
        {
            body.isKinematic = !state;
            body.gameObject.layer = state ? ZombieLayers.Fallen : ZombieLayers.Living;
        }
        if (bodies.Length > 0) bodies[0].AddForce(transform.forward * 1000f * Time.deltaTime);

        if (isBossZombie) return;
        StartCoroutine(FlickerCoroutine(1.5f));
        Destroy(gameObject, 3f);
    }

    public void PlayZombieFallSound()
    {
        var sm = SoundManager.instance;
        if (sm != null) sm.PlaySound(sm.Sound_ZombieBodyFall);
    }

    private IEnumerator FlickerCoroutine(float delayBeforeStart)
    {
        yield return new WaitForSeconds(delayBeforeStart);
        var renderers = GetComponentsInChildren<MeshRenderer>(true);
        if (renderers.Length == 0)
        {
            Destroy(gameObject);
            yield break;
        }
        var counter = 0f;
        while (true)
        {
            var show = MathF.Sin(35f * Time.time) > 0f;
            foreach (var r in renderers) if (r != null) r.enabled = show;
            counter += Time.deltaTime * 0.5f;
            if (counter >= 1f)
            {
                foreach (var r in renderers) if (r != null) r.enabled = false;
                Destroy(gameObject);
                yield break;
            }
            yield return null;
        }
    }

    // ---- the boss's death sequence -------------------------------------------------------------

    public void PlayZombieDeadSound()
    {
        if (zombieDeadSound != null) zombieDeadSound.SetActive(true);
    }

    public void EnableRotatingCamera()
    {
        camTarget = OwnHead() ?? GameObject.FindWithTag(ZombieTags.Head);
        if (camTarget != null) GameManager._instance?.EnableRotatingCamera(camTarget);
        var hud = InGameUIHandler._instance;
        if (hud != null && hud.playareaUIObj != null) hud.playareaUIObj.SetActive(false);
    }

    public void SetBossZombieDeadAnimation()
    {
        var at = camTarget != null ? camTarget.transform.position : transform.position;
        if (breakableObj != null) Instantiate(breakableObj, at, Quaternion.Identity);
        Destroy(gameObject);
    }

    private GameObject? OwnHead()
    {
        foreach (var c in GetComponentsInChildren<Collider>(true))
            if (c.CompareTag(ZombieTags.Head)) return c.gameObject;
        return null;
    }

    // ---- fading --------------------------------------------------------------------------------

    private bool _fadeDestroyScheduled;

    private void Fade()
    {
        foreach (var r in mesh_Zombie)
        {
            if (r == null || r.material == null) continue;
            var m = r.material;
            if (m.alpha > 0f) m.alpha -= 0.02f;
            if (m.alpha <= 0f && !_fadeDestroyScheduled)
            {
                _fadeDestroyScheduled = true;
                Destroy(gameObject, 0.1f);
            }
        }
    }

    /// <summary>Fading changes the material, so a fading zombie gets copies of its own rather than fade every zombie.</summary>
    private void TakeOwnMaterials()
    {
        foreach (var r in mesh_Zombie)
            if (r != null && r.material != null) r.material = new Material(r.material) { transparent = true };
    }
}
