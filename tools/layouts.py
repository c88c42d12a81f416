# Generates the 15 campaign level layouts (src/Game/Resources/levels/layoutNN.json) from a compact model.
# Usage: python3 tools/layouts.py src/Game/Resources/levels
# The JSON files are what the game reads and validates; rerun this after changing a layout here, or edit the
# JSON directly for a one-off change (a later run of this script then writes over it).
import json, math, os, sys, random

def col(r,g,b): return "#%02X%02X%02X" % (r,g,b)

class L:
    def __init__(s, idx, name, ground=(140,140), gcol=(112,124,80), gtex="grass", sky=None, sniper_bullets=20, sniper=False):
        s.idx, s.name = idx, name
        s.ground = ground; s.gcol = gcol; s.gtex = gtex
        s.sky = sky or {}
        s.sniper_bullets = sniper_bullets
        s.sniper = sniper
        s.boxes = []; s.enemies = []
        s.start = None
        s.nav = (-ground[0]/2+2, -ground[1]/2+2, ground[0]/2-2, ground[1]/2-2)
        s.uniform = (92,104,70)
    def box(s, name, x, z, w, h, d, yaw=0, c=(150,150,150), tex="", kind="Building", y=0):
        s.boxes.append(dict(name=name, kind=kind, pos=[x,y,z], size=[w,h,d], yaw=yaw, color=col(*c), tex=tex)); return s
    def cover(s, name, x, z, w, h, d, yaw=0, c=(120,110,90), tex="wood", y=0):
        return s.box(name, x, z, w, h, d, yaw, c, tex, kind="Cover", y=y)
    def start_at(s, x, y, z, yaw=0, pitch=0): s.start = dict(pos=[x,y,z], yaw=yaw, pitch=pitch); return s
    def enemy(s, x, z, yaw=0, start="IDLE", alert="WAYPOINTS", wps=(), y=0, **f):
        n = "Enemy %d" % (len(s.enemies)+1)
        e = dict(name=n, pos=[x,y,z], yaw=yaw, start=start, alert=alert, wps=[list(p) if len(p)==3 else [p[0],0,p[1]] for p in wps])
        e.update(f); s.enemies.append(e); return s

def tune(lv, **f):
    for e in lv.enemies:
        for k,v in f.items(): e.setdefault(k, v)

def crates(lv, x, z, n=3, c=(138,104,62)):
    for i in range(n):
        lv.cover("Crate %d,%d/%d" % (x,z,i), x + (i%2)*1.3, z + (i//2)*1.3, 1.2, 1.2, 1.2, yaw=(i*17)%40, c=c)

def sandbags(lv, x, z, w=4, yaw=0):
    lv.cover("Sandbags %d,%d" % (x,z), x, z, w, 1.1, 0.8, yaw=yaw, c=(168,150,104), tex="sand")

def wall_ring(lv, cx, cz, w, d, h=3, t=0.6, c=(170,160,140), tex="brick", gate=6, south=True):
    # four walls with a gate gap in the +Z side
    lv.box("Wall north", cx, cz - d/2, w, h, t, c=c, tex=tex)
    side = (w - gate)/2
    if south:
        lv.box("Wall south W", cx - gate/2 - side/2, cz + d/2, side, h, t, c=c, tex=tex)
        lv.box("Wall south E", cx + gate/2 + side/2, cz + d/2, side, h, t, c=c, tex=tex)
    lv.box("Wall west", cx - w/2, cz, t, h, d, c=c, tex=tex)
    lv.box("Wall east", cx + w/2, cz, t, h, d, c=c, tex=tex)

layouts = []

# 0 Training yard ------------------------------------------------------------------------------------------
lv = L(0, "Training yard", ground=(120,120), gcol=(118,128,84))
wall_ring(lv, 0, -10, 70, 60, h=2.5, c=(180,172,150))
lv.box("Barracks", -22, -30, 14, 5, 8, c=(150,140,110), tex="wood")
lv.box("Armoury", 22, -30, 10, 4.5, 8, c=(140,140,130), tex="metal")
lv.box("Watch post", 30, 14, 3, 6, 3, c=(130,120,100), tex="wood")
for i, x in enumerate([-14, -4, 6, 16]):
    sandbags(lv, x, -2 - (i%2)*3)
crates(lv, -10, -18); crates(lv, 10, -20, 2); crates(lv, 0, -32, 4)
lv.cover("Target frame", 0, -14, 3, 2, 0.3, c=(200,200,190))
lv.start_at(0, 0, 16, yaw=0)
lv.enemy(-12, -8, yaw=180).enemy(12, -10, yaw=180).enemy(-20, -20, yaw=160).enemy(20, -22, yaw=200)
lv.enemy(0, -24, yaw=180, start="WALKER", wps=[(-16,-24),(16,-24)])
lv.enemy(-28, -4, yaw=90, start="WALKER", wps=[(-28,-4),(-32,-24)], StayTime=6)
lv.enemy(26, -4, yaw=-90, start="IDLE", alert="FOLLOWER", ShootingDistance=8)
lv.enemy(5, -36, yaw=180)
tune(lv, FireRate=0.6, PlayerDamageApply=2.0, ShootTime=2.5, detectorRadius=8)
layouts.append(lv)

# 1 Border checkpoint --------------------------------------------------------------------------------------
lv = L(1, "Border checkpoint", ground=(140,140), gcol=(150,140,100), gtex="sand", sky=dict(fog=(214,206,186)))
lv.box("Road", 0, 0, 10, 0.05, 130, c=(84,84,88), tex="", kind="Cover")
lv.box("Guard house", -10, -8, 7, 3.5, 6, c=(200,196,180), tex="brick")
lv.box("Customs shed", 13, -14, 9, 4, 12, c=(170,176,170), tex="metal")
lv.box("Barrier post W", -5.5, -2, 0.6, 1.2, 0.6, c=(230,40,40))
lv.box("Barrier arm", 0, -2, 10, 0.25, 0.25, c=(240,240,240), y=1.0, kind="Cover")
lv.box("Booth", 7, 2, 2.5, 2.8, 2.5, c=(220,220,210), tex="brick")
lv.box("Truck", -3, -20, 3, 3.2, 8, c=(70,90,60), tex="metal")
for i,(x,z) in enumerate([(-8,4),(8,8),(-14,-22),(16,-28),(0,-34)]): sandbags(lv, x, z, yaw=(i*30)%90)
crates(lv, 20, 0); crates(lv, -18, -12, 2); lv.cover("Concrete block A", -4, 10, 2, 1, 1, c=(170,170,165), tex="")
lv.cover("Concrete block B", 4, 12, 2, 1, 1, c=(170,170,165), tex="")
lv.start_at(0, 0, 40, yaw=0)
lv.enemy(-6, -6, yaw=180).enemy(6, -4, yaw=180).enemy(10, -22, yaw=150, start="WALKER", wps=[(10,-22),(18,-6),(10,6)])
lv.enemy(-12, -16, yaw=200).enemy(-2, -28, yaw=180, start="WALKER", wps=[(-10,-28),(8,-30)])
lv.enemy(18, -34, yaw=180, alert="FOLLOWER", ShootingDistance=7).enemy(-16, 0, yaw=120, alert="FOLLOWER", ShootingDistance=6)
lv.enemy(0, -44, yaw=180)
tune(lv, FireRate=0.5, PlayerDamageApply=2.5, detectorRadius=9)
layouts.append(lv)

# 2 Desert ridge (sniper) ----------------------------------------------------------------------------------
lv = L(2, "Desert ridge", ground=(200,200), gcol=(196,170,120), gtex="sand", sniper=True, sniper_bullets=20,
       sky=dict(top=(120,160,210), horizon=(230,214,180), fog=(230,214,180), ambient=(0.45,0.42,0.38)))
lv.box("Ridge", 0, 76, 60, 14, 20, c=(170,136,96), tex="sand")
lv.box("Ridge shoulder", -36, 78, 16, 9, 20, c=(160,128,90), tex="sand")
lv.box("Ridge crest", 0, 69, 8, 16, 6, c=(176,142,100), tex="sand")
lv.box("Outpost tent", -14, -4, 8, 3, 6, c=(170,160,120), tex="")
lv.box("Outpost hut", 12, -12, 7, 3.5, 7, c=(186,166,130), tex="brick")
lv.box("Water tank", 24, 4, 3, 4, 3, c=(110,110,104), tex="metal")
lv.box("Dune A", -40, -30, 24, 3, 14, yaw=20, c=(204,178,128), tex="sand", kind="Cover")
lv.box("Dune B", 36, -36, 20, 2.5, 12, yaw=-15, c=(204,178,128), tex="sand", kind="Cover")
for x,z in [(-4,8),(6,10),(-20,14),(18,18)]: sandbags(lv, x, z)
crates(lv, 2, -6); crates(lv, -24, -8, 2)
lv.start_at(0, 16, 66.8, yaw=0, pitch=-8)
lv.enemy(-6, 4, yaw=0).enemy(8, 6, yaw=20).enemy(-18, 10, yaw=-10, start="WALKER", wps=[(-18,10),(-26,-6)])
lv.enemy(16, 14, yaw=10, start="WALKER", wps=[(16,14),(26,-4),(10,-20)]).enemy(0, -12, yaw=0, alert="FOLLOWER", ShootingDistance=8)
lv.enemy(-12, -18, yaw=30).enemy(22, -10, yaw=-20).enemy(4, 20, yaw=0, start="WALKER", wps=[(4,20),(-8,20)])
tune(lv, FireRate=0.5, PlayerDamageApply=2.5, ShootingDistance=6, detectorRadius=10)
layouts.append(lv)

# 3 Village square -----------------------------------------------------------------------------------------
lv = L(3, "Village square", ground=(140,140), gcol=(126,120,92), gtex="grass",
       sky=dict(top=(104,150,210), horizon=(206,214,220)))
houses = [(-20,-18,8,5,8),(-20,2,8,4.5,7),(20,-16,9,5.5,8),(20,4,8,4,8),(0,-34,12,6,8),(-30,-34,7,4,7),(30,-34,7,4.5,7)]
cols = [(214,196,160),(200,170,140),(220,204,172),(190,160,130),(210,190,150),(200,180,150),(214,200,170)]
for i,(x,z,w,h,d) in enumerate(houses):
    lv.box("House %d" % (i+1), x, z, w, h, d, c=cols[i], tex="brick")
    lv.box("Roof %d" % (i+1), x, z, w+0.6, 0.6, d+0.6, c=(150,70,50), y=h)
lv.box("Well", 0, -8, 3, 1.2, 3, c=(150,150,150), tex="brick", kind="Cover")
lv.box("Market stall A", -8, 0, 4, 2.2, 2, c=(180,120,70), tex="wood", kind="Cover")
lv.box("Market stall B", 8, -2, 4, 2.2, 2, c=(120,140,180), tex="wood", kind="Cover")
lv.box("Cart", 6, 10, 2.5, 1.4, 4, c=(130,96,60), tex="wood", kind="Cover")
crates(lv, -10, -24); crates(lv, 12, -26, 2)
lv.start_at(0, 0, 32, yaw=0)
lv.enemy(-4, -10, yaw=180).enemy(4, -14, yaw=180, start="WALKER", wps=[(4,-14),(-10,-12),(-8,-26)])
lv.enemy(-12, -6, yaw=140, start="WALKER", wps=[(-12,-6),(-12,10)]).enemy(12, 0, yaw=220)
lv.enemy(14, -24, yaw=180, alert="FOLLOWER", ShootingDistance=7).enemy(-14, -28, yaw=180)
lv.enemy(0, -26, yaw=180, alert="FOLLOWER", ShootingDistance=6).enemy(28, -22, yaw=200, start="WALKER", wps=[(28,-22),(28,8)])
lv.enemy(-28, -20, yaw=160)
tune(lv, FireRate=0.45, PlayerDamageApply=2.5, StayTime=4.5, detectorRadius=9)
layouts.append(lv)

# 4 Dockyard -----------------------------------------------------------------------------------------------
lv = L(4, "Dockyard", ground=(150,150), gcol=(96,100,104), gtex="metal",
       sky=dict(top=(120,150,190), horizon=(196,206,214), fog=(180,194,206), fogStart=50, fogEnd=260))
lv.box("Water edge", 0, -60, 150, 0.1, 28, c=(40,80,120), kind="Cover")
lv.box("Quay crane", -30, -38, 4, 16, 4, c=(220,170,40), tex="metal")
lv.box("Crane arm", -30, -38, 4, 1.2, 22, c=(220,170,40), tex="metal", y=16)
lv.box("Warehouse", 30, -10, 20, 8, 14, c=(120,126,136), tex="metal")
for i,(x,z,c) in enumerate([(-10,-20,(180,60,50)),(-4,-20,(50,110,170)),(-10,-12,(60,140,80)),(6,-28,(200,140,40)),(14,-30,(180,60,50)),(-22,-6,(50,110,170)),(-24,4,(160,160,160))]):
    lv.box("Container %d" % (i+1), x, z, 2.6, 2.6, 6.5, yaw=(0 if i%3 else 90), c=c, tex="metal")
lv.box("Container stack", -4, -20, 2.6, 2.6, 6.5, c=(200,140,40), tex="metal", y=2.6)
crates(lv, 6, -6); crates(lv, 20, 6, 4); crates(lv, -16, -30, 2)
lv.box("Bollards", 0, -40, 40, 0.8, 1, c=(60,60,60), kind="Cover")
lv.start_at(6, 0, 36, yaw=0)
lv.enemy(-8, -8, yaw=180).enemy(4, -14, yaw=180, start="WALKER", wps=[(4,-14),(18,-18),(18,0)])
lv.enemy(-16, -24, yaw=160).enemy(10, -36, yaw=180, start="WALKER", wps=[(10,-36),(-10,-36),(-20,-28)])
lv.enemy(22, -22, yaw=200, alert="FOLLOWER", ShootingDistance=8).enemy(-20, 12, yaw=120, alert="FOLLOWER", ShootingDistance=7)
lv.enemy(0, -30, yaw=180).enemy(30, 6, yaw=-90, start="WALKER", wps=[(30,6),(40,-20)])
lv.enemy(-30, -26, yaw=90)
tune(lv, FireRate=0.42, PlayerDamageApply=2.8, detectorRadius=10)
layouts.append(lv)

# 5 Water tower (sniper) -----------------------------------------------------------------------------------
lv = L(5, "Water tower", ground=(200,200), gcol=(120,128,86), gtex="grass", sniper=True, sniper_bullets=22)
lv.box("Tower leg A", -2, 66, 0.6, 18, 0.6, c=(120,100,80), tex="wood")
lv.box("Tower leg B", 2, 66, 0.6, 18, 0.6, c=(120,100,80), tex="wood")
lv.box("Tower leg C", -2, 70, 0.6, 18, 0.6, c=(120,100,80), tex="wood")
lv.box("Tower leg D", 2, 70, 0.6, 18, 0.6, c=(120,100,80), tex="wood")
lv.box("Tower deck", 0, 68, 7, 0.5, 7, c=(130,108,84), tex="wood", y=18)
lv.box("Tank", 0, 69.5, 5, 4, 3, c=(150,150,156), tex="metal", y=18.5)
lv.box("Road", 0, 0, 12, 0.05, 200, c=(90,88,86), kind="Cover")
for i,z in enumerate([-8, 2, 12]):
    lv.box("Convoy truck %d" % (i+1), 0, z, 3, 3.2, 7.5, c=(80,94,70), tex="metal")
lv.box("Farmhouse", -24, -10, 10, 5, 8, c=(210,190,160), tex="brick")
lv.box("Barn", 24, -18, 12, 7, 10, c=(150,60,50), tex="wood")
lv.box("Hedge W", -12, 20, 2, 1.6, 30, c=(70,100,50), kind="Cover")
lv.box("Hedge E", 12, 16, 2, 1.6, 26, c=(70,100,50), kind="Cover")
crates(lv, -8, -22); crates(lv, 8, -28, 2); sandbags(lv, -6, 26); sandbags(lv, 7, 30)
lv.start_at(0, 18.5, 66.5, yaw=0, pitch=-10)
lv.enemy(-7, 24, yaw=0).enemy(7, 28, yaw=0).enemy(-16, 6, yaw=20, start="WALKER", wps=[(-16,6),(-16,-20)])
lv.enemy(16, 4, yaw=-20, start="WALKER", wps=[(16,4),(18,-30),(8,-6)]).enemy(-4, -14, yaw=0)
lv.enemy(6, -20, yaw=0).enemy(-14, -30, yaw=30).enemy(22, -4, yaw=-40, start="WALKER", wps=[(22,-4),(30,12)])
lv.enemy(0, 36, yaw=0, alert="FOLLOWER", ShootingDistance=10)
tune(lv, FireRate=0.42, PlayerDamageApply=2.6, detectorRadius=10)
layouts.append(lv)

# 6 Forest camp --------------------------------------------------------------------------------------------
lv = L(6, "Forest camp", ground=(150,150), gcol=(74,98,56), gtex="grass",
       sky=dict(top=(90,130,170), horizon=(160,180,170), fog=(140,160,150), fogStart=30, fogEnd=180, ambient=(0.3,0.34,0.3)))
rnd = random.Random(6)
for i in range(34):
    x = rnd.uniform(-64, 64); z = rnd.uniform(-64, 64)
    if abs(x) < 20 and -30 < z < 40: continue
    lv.box("Tree %d" % i, x, z, 0.8, 9 + rnd.uniform(-2, 3), 0.8, c=(92,70,48), tex="wood")
    lv.box("Canopy %d" % i, x, z, 4.5, 4, 4.5, c=(50,92,46), y=6 + rnd.uniform(-1, 1), kind="Cover")
for i,(x,z,yw) in enumerate([(-10,-10,10),(8,-14,-15),(-4,-24,5),(12,-2,30)]):
    lv.box("Tent %d" % (i+1), x, z, 4, 2.4, 5, yaw=yw, c=(100,110,70), tex="")
lv.box("Log pile", 0, -4, 4, 0.9, 1.2, c=(110,80,54), tex="wood", kind="Cover")
lv.box("Fire pit", -2, -14, 1.5, 0.4, 1.5, c=(60,50,44), kind="Cover")
lv.box("Lookout", 16, -26, 3, 5, 3, c=(110,84,60), tex="wood")
crates(lv, -14, -22); crates(lv, 4, -30, 2); crates(lv, 18, 8, 2)
lv.start_at(0, 0, 36, yaw=0)
lv.enemy(-6, -6, yaw=180).enemy(6, -8, yaw=200, start="WALKER", wps=[(6,-8),(16,-16),(14,6)])
lv.enemy(-14, -14, yaw=150).enemy(0, -18, yaw=180, alert="FOLLOWER", ShootingDistance=8)
lv.enemy(10, -24, yaw=180, alert="FOLLOWER", ShootingDistance=9).enemy(-10, -30, yaw=180, start="WALKER", wps=[(-10,-30),(-20,-6),(-6,4)])
lv.enemy(20, -4, yaw=230, alert="FOLLOWER", ShootingDistance=8).enemy(-18, 2, yaw=120)
lv.enemy(2, -36, yaw=180)
tune(lv, FireRate=0.4, PlayerDamageApply=2.8, StayTime=4, ShootTime=2.5, detectorRadius=11)
layouts.append(lv)

# 7 Warehouse district -------------------------------------------------------------------------------------
lv = L(7, "Warehouse district", ground=(160,160), gcol=(96,96,98), gtex="",
       sky=dict(top=(110,130,160), horizon=(180,186,196), fog=(170,176,186), fogStart=50, fogEnd=250))
for i,(x,z,w,d) in enumerate([(-24,-20,16,24),(24,-20,16,24),(-24,18,16,14),(24,20,16,12),(0,-50,30,12)]):
    lv.box("Warehouse %d" % (i+1), x, z, w, 8 + (i%2)*2, d, c=(130+i*6,124,118), tex="metal")
lv.box("Loading dock", 0, -40, 20, 1.2, 5, c=(110,110,110), kind="Cover")
for i,(x,z) in enumerate([(-6,-10),(6,-22),(-8,-30),(8,4),(-4,10)]):
    lv.box("Forklift pallet %d" % (i+1), x, z, 2, 1.4, 2, c=(150,116,70), tex="wood", kind="Cover")
lv.box("Parked van", 8, -8, 2.2, 2.4, 5, c=(200,200,196), tex="metal")
crates(lv, -2, -36, 4); crates(lv, 10, -34, 2)
lv.start_at(0, 0, 40, yaw=0)
lv.enemy(-4, -4, yaw=180).enemy(4, -14, yaw=180, start="WALKER", wps=[(4,-14),(-12,-14),(-12,4)])
lv.enemy(-10, -26, yaw=160, alert="FOLLOWER", ShootingDistance=9).enemy(12, -30, yaw=200)
lv.enemy(0, -32, yaw=180, start="WALKER", wps=[(0,-32),(12,-38),(14,-2)]).enemy(12, 12, yaw=220, alert="FOLLOWER", ShootingDistance=9)
lv.enemy(-12, 10, yaw=140, alert="FOLLOWER", ShootingDistance=8).enemy(-12, -41, yaw=180)
lv.enemy(13, -41, yaw=180, start="WALKER", wps=[(13,-41),(-13,-41)])
tune(lv, FireRate=0.38, PlayerDamageApply=3.0, StayTime=4, ShootTime=2.5, detectorRadius=11)
layouts.append(lv)

# 8 Rooftops (sniper) --------------------------------------------------------------------------------------
lv = L(8, "Rooftops", ground=(200,200), gcol=(90,90,92), gtex="", sniper=True, sniper_bullets=24,
       sky=dict(top=(100,130,180), horizon=(200,190,180), fog=(190,184,178), fogStart=80, fogEnd=320))
lv.box("Vantage block", 0, 66, 20, 22, 16, c=(170,160,150), tex="brick")
lv.box("Roof lip", 0, 58.3, 20, 0.25, 0.5, c=(150,140,130), tex="brick", y=22, kind="Cover")
lv.box("Street", 0, 20, 16, 0.05, 120, c=(70,70,74), kind="Cover")
for i,(x,z,w,h,d) in enumerate([(-22,30,14,12,16),(22,34,14,16,14),(-24,-6,14,9,16),(24,-4,14,11,18),(-20,-34,16,14,14),(22,-36,14,8,14)]):
    lv.box("Block %d" % (i+1), x, z, w, h, d, c=(150+i*8,140,126), tex="brick")
lv.box("Bus", -3, 10, 3, 3.2, 10, c=(200,160,40), tex="metal")
lv.box("Kiosk", 5, -8, 3, 2.6, 3, c=(60,110,150), tex="metal")
for x,z in [(-5,24),(5,30),(-4,-14),(6,-22)]: sandbags(lv, x, z)
crates(lv, 4, 2); crates(lv, -6, -26, 2)
lv.start_at(0, 22, 59, yaw=0, pitch=-12)
lv.enemy(-5, 30, yaw=0).enemy(5, 26, yaw=0, start="WALKER", wps=[(5,26),(6,4),(-4,-4)])
lv.enemy(-6, 4, yaw=10).enemy(7, -2, yaw=-10, alert="FOLLOWER", ShootingDistance=10)
lv.enemy(-6, -20, yaw=0, start="WALKER", wps=[(-6,-20),(6,-30),(6,-12)]).enemy(4, -36, yaw=0)
lv.enemy(-2, 16, yaw=0).enemy(8, 16, yaw=-20, start="WALKER", wps=[(8,16),(-6,16)])
lv.enemy(0, -46, yaw=0)
tune(lv, FireRate=0.36, PlayerDamageApply=2.8, ShootTime=2.5, StayTime=3.5, detectorRadius=10)
layouts.append(lv)

# 9 Rail yard ----------------------------------------------------------------------------------------------
lv = L(9, "Rail yard", ground=(180,160), gcol=(110,100,88), gtex="sand",
       sky=dict(top=(140,150,170), horizon=(210,196,180), fog=(206,194,180)))
for i,x in enumerate([-16, -6, 6, 16]):
    lv.box("Track %d" % (i+1), x, 0, 2.6, 0.15, 150, c=(80,70,62), kind="Cover")
for i,(x,z,c) in enumerate([(-16,-10,(140,60,40)),(-16,4,(140,60,40)),(-6,-30,(60,80,120)),(6,-6,(100,100,96)),(6,10,(100,100,96)),(16,-26,(150,120,60))]):
    lv.box("Wagon %d" % (i+1), x, z, 3, 3.6, 12, c=c, tex="metal")
lv.box("Signal box", -32, -16, 6, 6, 6, c=(180,150,110), tex="brick")
lv.box("Engine shed", 34, -30, 16, 9, 24, c=(120,110,100), tex="brick")
lv.box("Water crane", -26, 10, 1, 5, 1, c=(60,60,60), tex="metal")
crates(lv, -24, -32); crates(lv, 24, 4, 4); sandbags(lv, 0, 20); sandbags(lv, -10, 24)
lv.start_at(0, 0, 42, yaw=0)
lv.enemy(-11, -4, yaw=180).enemy(0, -14, yaw=180, start="WALKER", wps=[(0,-14),(0,-40),(11,-40)])
lv.enemy(11, -16, yaw=180, alert="FOLLOWER", ShootingDistance=10).enemy(-11, -24, yaw=160, alert="FOLLOWER", ShootingDistance=9)
lv.enemy(-26, -4, yaw=90, start="WALKER", wps=[(-26,-4),(-26,-34),(-11,-34)]).enemy(24, -10, yaw=-90)
lv.enemy(11, 4, yaw=200, alert="FOLLOWER", ShootingDistance=10).enemy(0, -46, yaw=180)
lv.enemy(22, 18, yaw=-120, start="WALKER", wps=[(22,18),(28,-10)]).enemy(-20, 20, yaw=120)
tune(lv, FireRate=0.35, PlayerDamageApply=3.0, ShootTime=2.4, StayTime=3.5, detectorRadius=11)
layouts.append(lv)

# 10 Fuel depot --------------------------------------------------------------------------------------------
lv = L(10, "Fuel depot", ground=(170,170), gcol=(128,122,100), gtex="sand",
       sky=dict(top=(150,140,130), horizon=(220,190,150), fog=(214,186,150), fogStart=40, fogEnd=230, ambient=(0.42,0.36,0.32)))
for i,(x,z,r) in enumerate([(-20,-20,8),(0,-30,9),(20,-20,8),(-22,4,6),(22,6,6)]):
    lv.box("Fuel tank %d" % (i+1), x, z, r, 7 + (i%2)*2, r, c=(210,210,204), tex="metal")
lv.box("Pipe rack", 0, -10, 30, 1.2, 1.2, c=(120,120,126), tex="metal", y=2.5, kind="Cover")
lv.box("Pump house", -4, 8, 6, 3.5, 5, c=(170,160,140), tex="brick")
lv.box("Tanker", 10, 14, 3, 3.4, 9, c=(200,70,40), tex="metal")
lv.box("Fence N", 0, -46, 100, 2.2, 0.3, c=(120,120,120), tex="metal")
for x,z in [(-10,-4),(10,-4),(-12,-38),(12,-40),(0,20)]: sandbags(lv, x, z)
crates(lv, -32, -12); crates(lv, 30, -34, 4); crates(lv, -6, -42, 2)
lv.start_at(0, 0, 44, yaw=0)
lv.enemy(-8, -2, yaw=180).enemy(8, -2, yaw=180, start="WALKER", wps=[(8,-2),(30,-6),(30,-30)])
lv.enemy(-10, -16, yaw=180, alert="FOLLOWER", ShootingDistance=10).enemy(10, -16, yaw=180, alert="FOLLOWER", ShootingDistance=10)
lv.enemy(0, -20, yaw=180, start="WALKER", wps=[(0,-20),(-30,-30),(-30,-2)]).enemy(-12, -40, yaw=180)
lv.enemy(12, -42, yaw=180, alert="FOLLOWER", ShootingDistance=11).enemy(-30, 14, yaw=120)
lv.enemy(30, 18, yaw=-120, start="WALKER", wps=[(30,18),(16,26)]).enemy(0, -40, yaw=180)
tune(lv, FireRate=0.32, PlayerDamageApply=3.0, ShootTime=2.2, StayTime=3, detectorRadius=12)
layouts.append(lv)

# 11 Canyon bridge (sniper) --------------------------------------------------------------------------------
lv = L(11, "Canyon bridge", ground=(220,200), gcol=(150,100,70), gtex="sand", sniper=True, sniper_bullets=24,
       sky=dict(top=(110,150,210), horizon=(224,190,160), fog=(220,186,156), fogStart=90, fogEnd=360))
lv.box("Cliff", 0, 80, 80, 26, 30, c=(160,96,64), tex="sand")
lv.box("Cliff ledge", 0, 63, 12, 26, 6, c=(166,100,66), tex="sand")
lv.box("Canyon wall W", -70, 0, 20, 30, 160, c=(150,92,62), tex="sand")
lv.box("Canyon wall E", 70, 0, 20, 30, 160, c=(150,92,62), tex="sand")
lv.box("River", 0, 0, 120, 0.08, 16, c=(50,100,130), kind="Cover")
lv.box("Bridge deck", 0, 0, 8, 0.3, 30, c=(120,96,70), tex="wood", kind="Cover")
lv.box("Rail W", -3.8, 0, 0.3, 1.1, 30, c=(90,70,50), tex="wood", y=0.3, kind="Cover")
lv.box("Rail E", 3.8, 0, 0.3, 1.1, 30, c=(90,70,50), tex="wood", y=0.3, kind="Cover")
lv.box("Toll hut", 8, 22, 4, 3, 4, c=(180,160,130), tex="brick")
lv.box("Boulder A", -20, 24, 5, 3, 4, c=(140,96,70), kind="Cover")
lv.box("Boulder B", 24, -22, 6, 3.5, 5, c=(140,96,70), kind="Cover")
lv.box("Boulder C", -22, -30, 4, 2.5, 4, c=(140,96,70), kind="Cover")
crates(lv, -6, 24); crates(lv, 6, -24, 2); sandbags(lv, 0, 18); sandbags(lv, 0, -18)
lv.start_at(0, 26, 60.8, yaw=0, pitch=-14)
lv.enemy(-2, 10, yaw=0, start="WALKER", wps=[(-2,10),(-2,-12)]).enemy(2, -6, yaw=0)
lv.enemy(-12, 20, yaw=20).enemy(14, 24, yaw=-10, alert="FOLLOWER", ShootingDistance=12)
lv.enemy(-14, -20, yaw=0, start="WALKER", wps=[(-14,-20),(-30,-10),(-4,-30)]).enemy(14, -14, yaw=-20)
lv.enemy(0, 30, yaw=0).enemy(20, 8, yaw=-40, start="WALKER", wps=[(20,8),(30,30)])
lv.enemy(-24, 6, yaw=40, alert="FOLLOWER", ShootingDistance=12).enemy(4, -34, yaw=0)
tune(lv, FireRate=0.32, PlayerDamageApply=2.6, ShootTime=2.2, StayTime=3, detectorRadius=12)
layouts.append(lv)

# 12 Radar station -----------------------------------------------------------------------------------------
lv = L(12, "Radar station", ground=(170,170), gcol=(150,156,150), gtex="grass",
       sky=dict(top=(150,170,196), horizon=(224,228,232), fog=(214,220,226), fogStart=40, fogEnd=220, ambient=(0.45,0.46,0.5)))
wall_ring(lv, 0, -14, 76, 64, h=3, c=(176,176,170), tex="brick", gate=8, south=False)
lv.box("Radar mast", 0, -30, 2, 14, 2, c=(200,200,204), tex="metal")
lv.box("Radar dish", 0, -30, 8, 5, 1, c=(230,230,234), tex="metal", y=14, kind="Cover")
lv.box("Control room", -20, -30, 12, 4.5, 10, c=(190,186,176), tex="brick")
lv.box("Generator", 20, -32, 8, 3, 6, c=(110,120,110), tex="metal")
lv.box("Barracks", 24, -6, 10, 4, 14, c=(180,170,150), tex="brick")
lv.box("Antenna", -30, 4, 1, 10, 1, c=(160,160,166), tex="metal")
for x,z in [(-8,6),(8,8),(-16,-14),(16,-16),(0,-12),(-28,-20)]: sandbags(lv, x, z)
crates(lv, -6, -40); crates(lv, 10, -44, 4)
lv.start_at(0, 0, 42, yaw=0)
lv.enemy(-4, 10, yaw=180).enemy(4, 12, yaw=180, alert="FOLLOWER", ShootingDistance=11)
lv.enemy(-10, -4, yaw=180, start="WALKER", wps=[(-10,-4),(-30,-6),(-30,-38)]).enemy(10, -8, yaw=180, alert="FOLLOWER", ShootingDistance=11)
lv.enemy(0, -20, yaw=180).enemy(-20, -20, yaw=160, alert="FOLLOWER", ShootingDistance=10)
lv.enemy(14, -24, yaw=200, start="WALKER", wps=[(14,-24),(30,-22),(30,10)]).enemy(-10, -40, yaw=180)
lv.enemy(6, -40, yaw=180, alert="FOLLOWER", ShootingDistance=12).enemy(30, -40, yaw=200, start="WALKER", wps=[(30,-40),(-4,-42)])
tune(lv, FireRate=0.3, PlayerDamageApply=3.2, ShootTime=2, StayTime=3, detectorRadius=12)
layouts.append(lv)

# 13 Command bunker ----------------------------------------------------------------------------------------
lv = L(13, "Command bunker", ground=(160,160), gcol=(100,104,90), gtex="grass",
       sky=dict(top=(80,90,110), horizon=(150,150,150), fog=(120,124,130), fogStart=30, fogEnd=170, ambient=(0.3,0.3,0.34)))
lv.box("Bunker", 0, -34, 24, 5, 14, c=(130,130,124), tex="")
lv.box("Bunker blast wall", 0, -24, 14, 2.5, 1.2, c=(120,120,114), kind="Cover")
for i,(x,z) in enumerate([(-20,-16),(20,-16),(-20,4),(20,4)]):
    lv.box("Pillbox %d" % (i+1), x, z, 5, 2.2, 5, c=(124,124,118))
lv.box("Trench wall W", -10, -6, 1, 1.4, 24, c=(110,96,76), kind="Cover")
lv.box("Trench wall E", 10, -6, 1, 1.4, 24, c=(110,96,76), kind="Cover")
lv.box("Tank trap row", 0, 14, 30, 1.2, 1.2, c=(80,80,80), tex="metal", kind="Cover")
for x,z in [(-4,6),(4,2),(-4,-12),(4,-16),(0,-20),(-26,-30),(26,-30)]: sandbags(lv, x, z)
crates(lv, -30, -6); crates(lv, 30, -8, 2)
lv.start_at(0, 0, 40, yaw=0)
lv.enemy(-4, 2, yaw=180, alert="FOLLOWER", ShootingDistance=12).enemy(4, -2, yaw=180)
lv.enemy(-14, -10, yaw=180, alert="FOLLOWER", ShootingDistance=12).enemy(14, -10, yaw=180, start="WALKER", wps=[(14,-10),(14,-28),(26,-20)])
lv.enemy(0, -16, yaw=180).enemy(-14, -26, yaw=180, start="WALKER", wps=[(-14,-26),(-28,-18),(-28,8)])
lv.enemy(14, -26, yaw=180, alert="FOLLOWER", ShootingDistance=12).enemy(0, -44, yaw=180)
lv.enemy(-26, 10, yaw=120, alert="FOLLOWER", ShootingDistance=11).enemy(26, 10, yaw=-120, alert="FOLLOWER", ShootingDistance=11)
lv.enemy(-16, -44, yaw=180)
tune(lv, FireRate=0.28, PlayerDamageApply=3.2, ShootTime=2, StayTime=2.5, detectorRadius=13)
layouts.append(lv)

# 14 Mountain fortress (sniper) ----------------------------------------------------------------------------
lv = L(14, "Mountain fortress", ground=(240,220), gcol=(126,130,120), gtex="grass", sniper=True, sniper_bullets=28,
       sky=dict(top=(100,140,200), horizon=(214,222,232), fog=(206,214,226), fogStart=90, fogEnd=380, ambient=(0.42,0.44,0.5)))
lv.box("Peak", 0, 84, 60, 30, 30, c=(130,126,120), tex="")
lv.box("Peak summit", 0, 74, 10, 32, 8, c=(140,136,130), tex="")
lv.box("Snow cap", 0, 74, 10.4, 0.4, 8.4, c=(240,244,248), y=32, kind="Cover")
wall_ring(lv, 0, -6, 60, 48, h=3, c=(150,140,126), tex="brick", gate=8)
lv.box("Keep", 0, -16, 16, 10, 12, c=(160,150,136), tex="brick")
lv.box("Tower W", -30, 18, 5, 9, 5, c=(150,140,126), tex="brick")
lv.box("Tower E", 30, 18, 5, 9, 5, c=(150,140,126), tex="brick")
lv.box("Stable", -18, 4, 10, 3.5, 6, c=(130,100,70), tex="wood")
lv.box("Armoury", 18, 4, 10, 4, 6, c=(140,130,120), tex="brick")
for x,z in [(-6,10),(6,10),(-10,-2),(10,-4),(0,24),(-14,28),(14,28)]: sandbags(lv, x, z)
crates(lv, -8, -4); crates(lv, 8, 0, 2); crates(lv, -20, 26, 2)
lv.start_at(0, 32.4, 70.6, yaw=0, pitch=-16)
lv.enemy(-4, 14, yaw=0).enemy(4, 12, yaw=0, start="WALKER", wps=[(4,12),(20,12),(20,-4)])
lv.enemy(-12, 6, yaw=0, alert="FOLLOWER", ShootingDistance=12).enemy(12, 8, yaw=0, alert="FOLLOWER", ShootingDistance=12)
lv.enemy(0, 30, yaw=0, start="WALKER", wps=[(0,30),(-20,30),(20,30)]).enemy(-8, -6, yaw=0)
lv.enemy(10, -8, yaw=0).enemy(-20, 14, yaw=20, start="WALKER", wps=[(-20,14),(-26,10)])
lv.enemy(24, 26, yaw=-30, alert="FOLLOWER", ShootingDistance=12).enemy(-24, 26, yaw=30)
lv.enemy(0, 4, yaw=0, alert="FOLLOWER", ShootingDistance=12).enemy(2, 22, yaw=0)
tune(lv, FireRate=0.28, PlayerDamageApply=2.8, ShootTime=2, StayTime=2.5, detectorRadius=13)
layouts.append(lv)

if __name__ == "__main__":
    for lv in layouts:
        assert len(lv.enemies) >= 8, lv.name
        assert lv.sniper_bullets >= 16, lv.name
    print("\n".join("%2d %-20s enemies=%d boxes=%d sniper=%s" % (l.idx, l.name, len(l.enemies), len(l.boxes), l.sniper) for l in layouts))

def inside_box(lv, x, z, margin=0.8):
    for b in lv.boxes:
        if b["kind"] == "Cover" and b["size"][1] < 0.35: continue   # roads, water, flat decks
        if b["pos"][1] > 2.2: continue                             # raised: canopies, arms
        bx, _, bz = b["pos"]; w, h, d = b["size"]
        yaw = math.radians(b["yaw"])
        dx, dz = x - bx, z - bz
        # into the box's frame
        lx = dx * math.cos(yaw) - dz * math.sin(yaw)
        lz = dx * math.sin(yaw) + dz * math.cos(yaw)
        if abs(lx) <= w/2 + margin and abs(lz) <= d/2 + margin: return True
    return False

def emit(lv):
    for e in lv.enemies:
        if not e["wps"] and e["alert"] == "WAYPOINTS":
            x, _, z = e["pos"]
            for dx, dz in [(4,0),(-4,0),(0,-4),(3,3),(-3,3),(6,0),(-6,0)]:
                if not inside_box(lv, x+dx, z+dz): e["wps"] = [[x,0,z],[x+dx,0,z+dz]]; break
            assert e["wps"], (lv.name, e["name"])
        for p in [e["pos"]] + e["wps"]:
            assert not inside_box(lv, p[0], p[2], margin=0.3), (lv.name, e["name"], p)
    names = [b["name"] for b in lv.boxes]
    assert len(names) == len(set(names)), [n for n in names if names.count(n) > 1]
    def sky():
        out = {}
        k = lv.sky
        if "top" in k: out["top"] = col(*k["top"])
        if "horizon" in k: out["horizon"] = col(*k["horizon"])
        if "fog" in k: out["fog"] = col(*k["fog"])
        if "ambient" in k: out["ambient"] = col(*[int(v*255) for v in k["ambient"]])
        if "fogStart" in k: out["fogStart"] = k["fogStart"]
        if "fogEnd" in k: out["fogEnd"] = k["fogEnd"]
        return out
    nav = lv.nav
    doc = {
        "name": lv.name,
        "SniperBullets": lv.sniper_bullets,
        "isSniperLevel": lv.sniper,
        "playerStart": {"position": lv.start["pos"], "yaw": lv.start["yaw"], "pitch": lv.start["pitch"]},
        "ground": {"size": list(lv.ground), "color": col(*lv.gcol), "texture": lv.gtex},
    }
    if lv.sky: doc["sky"] = sky()
    doc["navigation"] = {"min": [nav[0], nav[1]], "max": [nav[2], nav[3]], "cellSize": 0.5}
    doc["boxes"] = [dict(name=b["name"], kind=b["kind"].lower(), position=b["pos"], size=b["size"], **({"yaw": b["yaw"]} if b["yaw"] else {}),
                         color=b["color"], **({"texture": b["tex"]} if b["tex"] else {})) for b in lv.boxes]
    enemies = []
    for e in lv.enemies:
        d = {"name": e["name"], "position": e["pos"], "yaw": e["yaw"], "StartBehave": e["start"], "AlertBehave": e["alert"]}
        for k in ["canAlertOther","isRandom","StayTime","ShootingDistance","ShootTime","FireRate","Health","walkSpeed","runSpeed","PlayerDamageApply","speedOfchange","hitForce","detectorRadius"]:
            if k in e: d[k] = e[k]
        if e["wps"]: d["waypoints"] = e["wps"]
        enemies.append(d)
    doc["enemies"] = enemies
    return doc

def fmt(doc, header):
    # one box / enemy per line keeps the files readable for designers
    lines = ["// " + h for h in header] + ["{"]
    keys = list(doc.keys())
    for i, k in enumerate(keys):
        v = doc[k]; comma = "," if i < len(keys) - 1 else ""
        if isinstance(v, list) and v and isinstance(v[0], dict):
            lines.append('  "%s": [' % k)
            for j, item in enumerate(v):
                lines.append("    " + json.dumps(item, ensure_ascii=False) + ("," if j < len(v) - 1 else ""))
            lines.append("  ]" + comma)
        else:
            lines.append('  "%s": %s%s' % (k, json.dumps(v, ensure_ascii=False), comma))
    lines.append("}")
    return "\n".join(lines) + "\n"

HEADERS = {
 0: ["Training yard: a walled yard with barracks, an armoury and sandbag lanes.", "The player starts inside the south gate looking north."],
 1: ["Border checkpoint: a road through a barrier with a guard house, a customs shed and a parked truck."],
 2: ["Desert ridge: the player lies on a ridge crest above a small outpost in the sand; lookouts far below."],
 3: ["Village square: houses round a square with a well, market stalls and a cart."],
 4: ["Dockyard: containers, a quay crane and a warehouse by the water."],
 5: ["Water tower: the player is on a tower deck above a stopped convoy, a farm and hedgerows."],
 6: ["Forest camp: tents and a lookout in a clearing ringed by trees."],
 7: ["Warehouse district: long sheds, a loading dock and pallets between them."],
 8: ["Rooftops: the player is on a roof above a street of blocks, a bus and a kiosk."],
 9: ["Rail yard: tracks, wagons, a signal box and an engine shed."],
 10: ["Fuel depot: tanks, a pipe rack, a pump house and a tanker behind a fence."],
 11: ["Canyon bridge: the player is on a cliff ledge above a river bridge between canyon walls."],
 12: ["Radar station: a walled compound with a radar mast, a control room and a generator."],
 13: ["Command bunker: pillboxes, trenches and a tank-trap row in front of a bunker."],
 14: ["Mountain fortress: the player is on a snowy summit above a walled fortress and its keep."],
}

def write_all(folder):
    for lv in layouts:
        doc = emit(lv)
        path = os.path.join(folder, "layout%02d.json" % lv.idx)
        open(path, "w").write(fmt(doc, HEADERS[lv.idx] + ["Layout %d, %d enemies; yaw 0 looks along -Z." % (lv.idx, len(lv.enemies))]))

if len(sys.argv) > 1: write_all(sys.argv[1])
