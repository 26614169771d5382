#!/usr/bin/env bash
# Starts the built game on many hostile saves and data folders, each with several command lines, and prints one
# table row per run: the case, the command line, the exit code, whether it ended in an unhandled exception or a hang,
# whether the save was set aside, and the coins in the file before and after.
#
#   tools/save-probe/probe.sh [path/to/Busline.dll] [case-filter-regex]
#
# Needs sqlite3; cases that need root (chattr, mounts, another user) are skipped without it. Window runs use $DISPLAY
# when set. Every file it makes lives under one temporary folder, removed at the end.
set -u
DLL=${1:-"$(dirname "$0")/../../src/Busline.App/bin/Release/net10.0/Busline.dll"}
FILTER=${2:-.}
ROOT=$(mktemp -d /tmp/busline-probe.XXXXXX)
# The probe runs a copy of the game, so building while it runs changes nothing under it.
cp -r "$(dirname "$DLL")" "$ROOT/game"; DLL="$ROOT/game/$(basename "$DLL")"
TIMEOUT=${PROBE_TIMEOUT:-90}
IS_ROOT=0; [ "$(id -u)" = 0 ] && IS_ROOT=1
TABLE="CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT) WITHOUT ROWID;"
SOUND="INSERT INTO prefs (key, kind, ival, fval, sval) VALUES ('TotalCoins',1,300,NULL,NULL),('CompanyName',3,NULL,NULL,'Probe Lines'),('UnlockedLevelsCount',1,3,NULL,NULL);"
HOLDER=""
MOUNTED=""
IMMUTABLE=()

sql() { sqlite3 "$1" "$2" >/dev/null; }
# A sound save plus the given extra SQL.
save() { sql "$DIR/prefs.db" "$TABLE $SOUND ${1:-}"; }

# One setup per case: fills $DIR; BASE = coins the file must still hold (or "-" when the case keeps no coins),
# WRITES = yes when the game may add a reward to the file, ASIDE = yes when the file really is damaged,
# EXITS = the accepted exit codes.
setup() {
  BASE=300; WRITES=yes; ASIDE=no; EXITS="0"; RUNAS=""; NAMED=yes
  case "$1" in
    healthy) save ;;
    coins-beyond-32-bits) save "UPDATE prefs SET ival=99999999999 WHERE key='TotalCoins';"; BASE=2147483647 ;;
    coins-below-32-bits) save "UPDATE prefs SET ival=-99999999999 WHERE key='TotalCoins';"; BASE=-2147483648 ;;
    coins-null) save "UPDATE prefs SET ival=NULL WHERE key='TotalCoins';"; BASE="-" ;;
    coins-as-text) save "UPDATE prefs SET ival='lots' WHERE key='TotalCoins';"; BASE="-" ;;
    coins-as-real) save "UPDATE prefs SET ival=300.7 WHERE key='TotalCoins';" ;;
    coins-as-blob) save "UPDATE prefs SET ival=x'deadbeef' WHERE key='TotalCoins';"; BASE="-" ;;
    coins-huge-real) save "UPDATE prefs SET ival=1e300 WHERE key='TotalCoins';"; BASE=2147483647 ;;
    kind-null) sql "$DIR/prefs.db" "CREATE TABLE prefs (key TEXT PRIMARY KEY, kind INTEGER, ival INTEGER, fval REAL, sval TEXT); $SOUND INSERT INTO prefs VALUES ('SelectedLevel',NULL,2,NULL,NULL);" ;;
    kind-unknown) save "INSERT INTO prefs VALUES ('Mystery',9,1,NULL,NULL);" ;;
    kind-as-text) save "INSERT INTO prefs VALUES ('Mystery','int',1,NULL,NULL);" ;;
    key-empty) save "INSERT INTO prefs VALUES ('',1,1,NULL,NULL);" ;;
    key-null-foreign) sql "$DIR/prefs.db" "CREATE TABLE prefs (key TEXT, kind INTEGER, ival INTEGER, fval REAL, sval TEXT); $SOUND INSERT INTO prefs VALUES (NULL,1,5,NULL,NULL);" ;;
    key-duplicate-foreign) sql "$DIR/prefs.db" "CREATE TABLE prefs (key TEXT, kind INTEGER, ival INTEGER, fval REAL, sval TEXT); $SOUND INSERT INTO prefs VALUES ('TotalCoins',1,300,NULL,NULL);" ;;
    table-with-rowid) sql "$DIR/prefs.db" "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT); $SOUND" ;;
    table-extra-column) sql "$DIR/prefs.db" "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT, note TEXT); $SOUND" ;;
    table-missing-column) NAMED=no; sql "$DIR/prefs.db" "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL); INSERT INTO prefs VALUES ('TotalCoins',1,300,NULL);" ;;
    view-for-table) NAMED=no; sql "$DIR/prefs.db" "CREATE TABLE data (key TEXT, kind INTEGER, ival INTEGER, fval REAL, sval TEXT); INSERT INTO data VALUES ('TotalCoins',1,300,NULL,NULL); CREATE VIEW prefs AS SELECT * FROM data;" ;;
    no-prefs-table) sql "$DIR/prefs.db" "CREATE TABLE other (x INTEGER); INSERT INTO other VALUES (1);"; BASE="-" ;;
    trigger-refuses-writes) save "CREATE TRIGGER no_update BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT,'refused'); END; CREATE TRIGGER no_insert BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT,'refused'); END;"; WRITES=no ;;
    check-refuses-coins) sql "$DIR/prefs.db" "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER CHECK (key <> 'TotalCoins' OR ival <= 300), fval REAL, sval TEXT) WITHOUT ROWID; $SOUND"; WRITES=no ;;
    many-rows) save "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i+1 FROM n WHERE i < 100000) INSERT INTO prefs SELECT 'junk' || i, 1, i, NULL, NULL FROM n;" ;;
    huge-text) save "INSERT INTO prefs VALUES ('DriverName',3,NULL,NULL,printf('%.*c', 1000000, 'x'));" ;;
    name-control-chars) NAMED=no; save "UPDATE prefs SET sval=char(7,0,10,13,27) || 'Bus' || char(9) WHERE key='CompanyName'; INSERT INTO prefs VALUES ('NumberPlate',3,NULL,NULL,'☃☃☃☃☃☃☃☃☃☃☃☃☃☃☃☃☃☃');" ;;
    selections-out-of-range) save "INSERT INTO prefs VALUES ('SelectedLevel',1,999,NULL,NULL),('SelectedVehicle',1,-7,NULL,NULL),('SelectedLogo',1,12345,NULL,NULL),('SelectedAvatar',1,-1,NULL,NULL),('QualityLevel',1,99,NULL,NULL),('Controls',1,-3,NULL,NULL),('SelectedState',1,77,NULL,NULL),('NextDailyRewardToShowIndex',1,999,NULL,NULL),('DailyRewardToShowNow',1,-5,NULL,NULL),('TotalLevels',1,-1,NULL,NULL); UPDATE prefs SET ival=-20 WHERE key='UnlockedLevelsCount';" ;;
    selections-int-extremes) save "INSERT INTO prefs VALUES ('SelectedLevel',1,2147483647,NULL,NULL),('SelectedVehicle',1,-2147483648,NULL,NULL),('LaunchedCount',1,2147483647,NULL,NULL),('NextDailyRewardToShowIndex',1,-2147483648,NULL,NULL); UPDATE prefs SET ival=2147483647 WHERE key='UnlockedLevelsCount';" ;;
    floats-extreme) save "INSERT INTO prefs VALUES ('BackgroundMusicVolume',2,NULL,1e300,NULL),('EffectsVolume',2,NULL,-1e300,NULL),('Speed',2,NULL,9e999,NULL);" ;;
    dates-garbage) save "INSERT INTO prefs VALUES ('LastLaunchTime',3,NULL,NULL,'yesterday-ish'),('LastSavedTime',3,NULL,NULL,'9999-99-99'),('DayBasedRatingTimeStart',3,NULL,NULL,'');" ;;
    dates-extreme) save "INSERT INTO prefs VALUES ('LastLaunchTime',3,NULL,NULL,'0001-01-01T00:00:00'),('LastSavedTime',3,NULL,NULL,'9999-12-31T23:59:59'),('DayBasedRatingTimeStart',3,NULL,NULL,'99999999999');" ;;
    scene-names-unknown) save "INSERT INTO prefs VALUES ('ORBASceneToLoadName',3,NULL,NULL,'Nowhere'),('StoreBackScene',3,NULL,NULL,'../../etc'),('ProductBackScene',3,NULL,NULL,'');" ;;
    wrong-kind-for-key) save "INSERT INTO prefs VALUES ('SelectedLevel',3,NULL,NULL,'two'),('QualityLevel',2,NULL,1.5,NULL),('CompanyName2',1,5,NULL,NULL);" ;;
    empty-file) : > "$DIR/prefs.db"; BASE="-" ;;
    garbage-file) head -c 8192 /dev/urandom > "$DIR/prefs.db"; BASE="-"; ASIDE=yes ;;
    truncated-db) save "$(printf "INSERT INTO prefs VALUES ('pad%s',3,NULL,NULL,printf('%%.*c',3000,'p'));" $(seq 1 40))"
                  truncate -s 6000 "$DIR/prefs.db"; BASE="-"; ASIDE=yes ;;
    scribbled-page) save "$(printf "INSERT INTO prefs VALUES ('pad%s',3,NULL,NULL,printf('%%.*c',3000,'p'));" $(seq 1 40))"
                  dd if=/dev/urandom of="$DIR/prefs.db" bs=4096 seek=1 count=4 conv=notrunc status=none; BASE="-"; ASIDE=yes ;;
    folder-for-save) mkdir "$DIR/prefs.db"; BASE="-" ;;
    folder-for-wal) save; mkdir "$DIR/prefs.db-wal"; WRITES=no ;;
    folder-for-shm) save; sql "$DIR/prefs.db" "PRAGMA journal_mode=WAL;"; mkdir "$DIR/prefs.db-shm"; WRITES=no ;;
    garbage-wal) save; sql "$DIR/prefs.db" "PRAGMA journal_mode=WAL;"; head -c 20000 /dev/urandom > "$DIR/prefs.db-wal" ;;
    garbage-shm) save; sql "$DIR/prefs.db" "PRAGMA journal_mode=WAL;"; head -c 32768 /dev/urandom > "$DIR/prefs.db-shm" ;;
    garbage-hot-journal) save; head -c 4096 /dev/urandom > "$DIR/prefs.db-journal" ;;
    dangling-symlink) ln -s "$DIR/missing/folder/prefs.db" "$DIR/prefs.db"; BASE="-" ;;
    fifo-for-save) mkfifo "$DIR/prefs.db"; BASE="-" ;;
    fifo-for-log) save; mkfifo "$DIR/busline.log" ;;
    fifo-for-lock) save; mkfifo "$DIR/busline.lock"; EXITS="4"; WRITES=no ;;
    fifo-for-wal) save; sql "$DIR/prefs.db" "PRAGMA journal_mode=WAL;"; mkfifo "$DIR/prefs.db-wal"; WRITES=no ;;
    fifo-for-journal) save; mkfifo "$DIR/prefs.db-journal"; WRITES=no ;;
    fifo-for-backup-of-damaged) head -c 8192 /dev/urandom > "$DIR/prefs.db"; mkfifo "$DIR/prefs.db.backup-20260101T000000Z"; BASE="-"; ASIDE=yes ;;
    fifo-for-settings-copy) save; mkfifo "$DIR/com.busline.citybus.xml" ;;
    folder-for-log) save; mkdir "$DIR/busline.log" ;;
    folder-for-lock) save; mkdir "$DIR/busline.lock"; EXITS="4"; WRITES=no ;;
    stale-lock-file) save; echo 999999 > "$DIR/busline.lock" ;;
    garbage-backups) save; head -c 3000 /dev/urandom > "$DIR/prefs.db.backup-20260101T000000Z"; mkdir "$DIR/prefs.db.backup-20260102T000000Z"
                     : > "$DIR/prefs.db.backup-29991231T000000Z" ;;
    write-lock-held) save; sql "$DIR/prefs.db" "PRAGMA journal_mode=WAL;"; hold "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('Holder',1,1,NULL,NULL);"; WRITES=no ;;
    exclusive-lock-held) save; sql "$DIR/prefs.db" "PRAGMA journal_mode=DELETE;"; hold "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; INSERT INTO prefs VALUES ('Holder',1,1,NULL,NULL);"; WRITES=no ;;
    immutable-save) needs_root || return 1; save; chattr +i "$DIR/prefs.db"; IMMUTABLE+=("$DIR/prefs.db"); WRITES=no ;;
    immutable-folder) needs_root || return 1; save; chattr +i "$DIR"; IMMUTABLE+=("$DIR"); WRITES=no; EXITS="4" ;;
    read-only-mount) needs_root || return 1; save; mount --bind "$DIR" "$DIR" && mount -o remount,bind,ro "$DIR" && MOUNTED="$DIR"; WRITES=no; EXITS="4" ;;
    other-user-save-read-only) needs_root || return 1; save; chown nobody "$DIR"; chmod 755 "$DIR"; chmod 644 "$DIR/prefs.db"; RUNAS=nobody; WRITES=no ;;
    other-user-no-folder-write) needs_root || return 1; save; chmod 755 "$DIR"; RUNAS=nobody; WRITES=no; EXITS="4" ;;
    disk-full-at-start) needs_root || return 1; tmpfs 1M; save; fill 0; WRITES=no; EXITS="0 4" ;;
    disk-nearly-full) needs_root || return 1; tmpfs 1M; save; fill 40; WRITES=no ;;
    *) echo "unknown case $1" >&2; return 1 ;;
  esac
}

needs_root() { [ $IS_ROOT = 1 ]; }
# A second program holding a lock on the save for the whole run (sqlite3 reading the SQL, then waiting).
hold() {
  mkfifo "$DIR.ctl"
  sqlite3 "$DIR/prefs.db" <"$DIR.ctl" >/dev/null 2>&1 & HOLDER=$!
  exec 9>"$DIR.ctl"
  printf '%s\n' "$1" >&9
  sleep 0.5
}
tmpfs() { mount -t tmpfs -o size="$1" probe "$DIR" && MOUNTED="$DIR"; }
# Fills the disk of $DIR, leaving about $1 KB free.
fill() {
  dd if=/dev/zero of="$DIR/filler" bs=4k status=none 2>/dev/null
  if [ "$1" -gt 0 ]; then truncate -s -"$1"K "$DIR/filler"; fi
}

undo() {
  for f in "${IMMUTABLE[@]:-}"; do [ -n "$f" ] && chattr -i "$f" 2>/dev/null; done
  IMMUTABLE=()
  # Closing its input ends the holder: sqlite3 rolls back and lets go of the lock.
  if [ -n "$HOLDER" ]; then exec 9>&-; wait "$HOLDER" 2>/dev/null; HOLDER=""; fi
}

# The company name in the file: a sound row that must survive with the coins.
name_in() { sqlite3 -readonly "file:$1?immutable=1" "SELECT sval FROM prefs WHERE key='CompanyName' LIMIT 1;" 2>/dev/null; }

coins_in() {
  local f="$1"
  [ -f "$f" ] || { echo "-"; return; }
  local v
  v=$(sqlite3 -readonly "file:$f?immutable=1" "SELECT ival FROM prefs WHERE key='TotalCoins' LIMIT 1;" 2>/dev/null) || { echo "?"; return; }
  echo "${v:--}"
}

OPTION_SETS=(
  "--headless --frames 240"
  "--headless --autopilot --level 0"
  "--headless --scene Store --frames 120"
  "--headless --scene LevelSelection --frames 120"
)
[ -n "${DISPLAY:-}" ] && OPTION_SETS+=("--frames 90")

CASES=$(sed -n 's/^    \([a-z0-9-]*\))\s.*/\1/p' "$0")
printf '%-28s | %-42s | %4s | %-9s | %-5s | %-11s | %-11s | %5s | %s\n' case options exit unhandled aside "coins-then" "coins-after" secs verdict
pass=0; fail=0; skipped=0
for c in $CASES; do
  [[ "$c" =~ $FILTER ]] || continue
  for opts in "${OPTION_SETS[@]}"; do
    DIR="$ROOT/$c-$RANDOM"; mkdir -p "$DIR"; chmod 777 "$ROOT"
    if ! setup "$c" 2>"$DIR.setup-err"; then skipped=$((skipped+1)); undo; continue; fi
    before=$BASE
    start=$(date +%s.%N)
    # shellcheck disable=SC2086
    if [ -n "$RUNAS" ]; then
      runuser -u "$RUNAS" -- env HOME=/tmp DOTNET_CLI_HOME=/tmp timeout -k 5 "$TIMEOUT" dotnet exec "$DLL" $opts --data-dir "$DIR" >"$DIR.out" 2>"$DIR.err"
    else
      timeout -k 5 "$TIMEOUT" dotnet exec "$DLL" $opts --data-dir "$DIR" >"$DIR.out" 2>"$DIR.err"
    fi
    rc=$?
    secs=$(awk -v a="$start" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }')
    undo
    unhandled=no; grep -q "Unhandled exception" "$DIR.err" && unhandled=yes
    [ $rc = 124 ] || [ $rc = 137 ] && unhandled=hang
    aside=no; ls "$DIR"/prefs.db.corrupt-* >/dev/null 2>&1 && aside=yes
    after=$(coins_in "$DIR/prefs.db")
    verdict=ok; why=""
    [ "$unhandled" != no ] && { verdict=FAIL; why="$why $unhandled"; }
    [[ " $EXITS " == *" $rc "* ]] || { verdict=FAIL; why="$why exit"; }
    [ "$aside" = "$ASIDE" ] || { verdict=FAIL; why="$why aside"; }
    if [ "$before" != "-" ] && [ "$ASIDE" = no ]; then
      reward=$(sed -n 's/.*result=complete reward=\([0-9]*\).*/\1/p' "$DIR.out")
      want=$before
      # The wallet counts a negative balance as none and never passes the largest whole number.
      if [ "$WRITES" = yes ] && [ -n "$reward" ]; then want=$(( (before < 0 ? 0 : before) + reward )); want=$(( want > 2147483647 ? 2147483647 : want )); fi
      [ "$after" = "$want" ] || { verdict=FAIL; why="$why coins(want $want)"; }
      if [ "$NAMED" = yes ] && [ "$(name_in "$DIR/prefs.db")" != "Probe Lines" ]; then verdict=FAIL; why="$why name-lost"; fi
    fi
    [ -n "$MOUNTED" ] && { umount "$MOUNTED" 2>/dev/null || umount -l "$MOUNTED"; MOUNTED=""; }
    [ $verdict = ok ] && pass=$((pass+1)) || fail=$((fail+1))
    printf '%-28s | %-42s | %4s | %-9s | %-5s | %-11s | %-11s | %5s | %s\n' "$c" "$opts" "$rc" "$unhandled" "$aside" "$before" "$after" "$secs" "$verdict$why"
    if [ $verdict != ok ]; then sed 's/^/      err: /' "$DIR.err" | head -4; fi
  done
done
echo "runs ok: $pass, failed: $fail, skipped (need root): $skipped"
chattr -R -i "$ROOT" 2>/dev/null
rm -rf "$ROOT"
