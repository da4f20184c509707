// Toon-shaded meshes. As much as possible is worked out per vertex.
// Then, for masked ones, the mask count and two vectors for each mask, as in flat.glsl.
uniform vec4 values[8 + 1 + 2 * MAX_MASKS];
#define TINT values[0]
#define TO_LIGHT values[1].xyz
#define LIT_COLOR values[2].rgb
#define SHADE_COLOR values[3].rgb
#define EYE values[4]
#define FOG_COLOR values[5].rgb
#define FOG_START values[6].x
#define FOG_END values[6].y
#define RIM values[6].z
#define GLOSS values[6].w
#define GREY values[7].x
#define FLASH values[7].y
#define COVERS values[7].z

VARYING vec4 surface;
VARYING vec3 terms; // facing the light, turning from the eye, fog
#ifdef GLOSSY
VARYING vec3 normal;
VARYING vec3 halfway;
#endif

// Toon light: a soft step where the surface turns to the light, and a gentle ramp beyond it.
float toLit(float facing) {
  return 0.5 * smoothstep(-0.02, 0.14, facing) + 0.5 * clamp(facing * 1.3, 0.0, 1.0);
}

#ifdef VERTEX
uniform mat4 matrices[2]; // object to world, world to clip
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec3 inNormal;
layout(location = 2) in vec4 inColor;

void main() {
  vec4 world = matrices[0] * vec4(inPosition, 1.0);
  gl_Position = matrices[1] * world;
  surface = inColor * TINT;
  surface.rgb = mix(surface.rgb, vec3(dot(surface.rgb, vec3(0.3, 0.59, 0.11))), GREY);

  // Cofactors turn normals rightly under any scale, and need no inverse, which a flattened object has not.
  mat3 m = mat3(matrices[0]);
  mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
  vec3 n = cofactors * inNormal * (dot(m[0], cofactors[0]) < 0.0 ? -1.0 : 1.0);
  n /= max(length(n), 1e-12);
  vec3 toEye = normalize(EYE.xyz - world.xyz * EYE.w);
  // Level ground is always seen at a glancing angle, and must not turn pale for it.
  float turning = n.y > 0.995 ? 0.0 : 1.0 - abs(dot(n, toEye));
  terms = vec3(dot(n, TO_LIGHT), turning, (gl_Position.w - FOG_START) / (FOG_END - FOG_START));
#ifdef LEVEL
  // Facing up, it neither turns from the light nor from the eye anywhere, and has no rim.
  surface.rgb *= mix(SHADE_COLOR, LIT_COLOR, toLit(terms.x));
#endif
#ifdef GLOSSY
  normal = n;
  halfway = normalize(toEye + TO_LIGHT);
#endif
}
#else
out vec4 color;

#ifdef MASKED
float coverage(vec4 box, vec4 edge) {
  vec2 corner = abs(gl_FragCoord.xy - box.xy) - box.zw + edge.x;
  float outside = length(max(corner, 0.0)) + min(max(corner.x, corner.y), 0.0) - edge.x;
  return abs(edge.z - smoothstep(0.0, edge.y, 0.5 - outside));
}
#endif

void main() {
  vec3 rgb = surface.rgb;
#ifdef LIT
  rgb *= mix(SHADE_COLOR, LIT_COLOR, toLit(terms.x));
  rgb += (1.0 - rgb) * RIM * smoothstep(0.55, 0.8, terms.y);
#endif
#ifdef GLOSSY
  rgb += (1.0 - rgb) * GLOSS * smoothstep(0.965, 0.98, dot(normalize(normal), halfway));
#endif
#ifdef EFFECTS
  rgb += (1.0 - rgb) * FLASH;
#endif
#ifdef FOGGED
  rgb = mix(rgb, FOG_COLOR, clamp(terms.z, 0.0, 1.0));
#endif
  color = vec4(rgb, COVERS) * surface.a;
#ifdef MASKED
  for (int i = 0; i < int(values[8].x); i++)
    color *= coverage(values[9 + 2 * i], values[10 + 2 * i]);
#endif
}
#endif
