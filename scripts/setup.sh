#!/usr/bin/env bash
# Installs what the game needs on a fresh Debian machine with the .NET 10 SDK.
# Safe to run again: it installs only what is missing.
set -euo pipefail

need_pkgs=()

have_hangul_font() {
  if [ -n "${STONEHUNT_FONT:-}" ] && [ -f "$STONEHUNT_FONT" ]; then return 0; fi
  if command -v fc-list >/dev/null 2>&1 && fc-list :lang=ko file 2>/dev/null | grep -qi '\.ttf'; then return 0; fi
  [ -f /usr/share/fonts/truetype/nanum/NanumGothic.ttf ]
}

have_hangul_font || need_pkgs+=(fonts-nanum fontconfig)

# Software OpenGL for the offscreen window (no GPU here or in CI): SDL's offscreen driver makes its GL
# context through EGL, which needs Mesa's EGL vendor library and its software (swrast) driver.
have_soft_gl() {
  for lib in libEGL.so.1 libGL.so.1 libEGL_mesa.so.0; do
    ldconfig -p 2>/dev/null | grep -q "$lib" || return 1
  done
  compgen -G "/usr/lib/*/dri/swrast_dri.so" >/dev/null || compgen -G "/usr/lib/dri/swrast_dri.so" >/dev/null
}

have_soft_gl || need_pkgs+=(libegl1 libegl-mesa0 libgl1 libgles2 libgl1-mesa-dri)

# A virtual X display and a tool that clicks into it, for the test that drives a real window as a player's
# mouse does (the offscreen driver takes no input from outside).
command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need_pkgs+=(xdotool)

if [ ${#need_pkgs[@]} -gt 0 ]; then
  sudo_cmd=()
  if [ "$(id -u)" -ne 0 ]; then sudo_cmd=(sudo); fi
  install() {
    # Wait for another apt run (an unattended upgrade, a parallel setup) instead of failing at once.
    "${sudo_cmd[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=120 update -qq &&
    "${sudo_cmd[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=120 install -y -qq --no-install-recommends "${need_pkgs[@]}"
  }
  echo "setup: installing ${need_pkgs[*]}" >&2
  install || { echo "setup: retrying once" >&2; sleep 5; install; }
fi
